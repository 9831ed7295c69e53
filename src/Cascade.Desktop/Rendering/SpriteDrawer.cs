/*
 * Projects the corners of a box centred on the node through its world matrix and the view, then
 * uses their spacing on screen to choose the texture detail asked of the cache.
 */
using System.Numerics;
using Cascade.Engine.Graphics;

namespace Cascade.Desktop.Rendering;

/// <summary>A world sprite as one quad through its node's full transform (position, rotation, scale).</summary>
internal sealed class SpriteDrawer(TextureCache textures)
{
    public void Draw(SpriteRenderer renderer, in WorldView view)
    {
        if (renderer.Sprite == null) return;
        var color = RaylibColors.ToRaylib(renderer.Color);
        if (color.A == 0) return;
        var half = renderer.DrawSize / 2f;
        var world = renderer.Node.WorldMatrix;
        var topLeft = view.ToRaylib(Vector3.Transform(new Vector3(-half.X, half.Y, 0f), world));
        var bottomLeft = view.ToRaylib(Vector3.Transform(new Vector3(-half.X, -half.Y, 0f), world));
        var bottomRight = view.ToRaylib(Vector3.Transform(new Vector3(half.X, -half.Y, 0f), world));
        var topRight = view.ToRaylib(Vector3.Transform(new Vector3(half.X, half.Y, 0f), world));
        // Flipping swaps texture coordinates, not corners: with FlipX, u0 is 1 and the right edge
        // gets 1 - 1 = 0.
        float u0 = renderer.FlipX ? 1f : 0f, v0 = renderer.FlipY ? 1f : 0f;
        var sprite = renderer.Sprite;
        // The more squeezed axis decides: 400 texels over 100 pixels gives 4, which wins over 2 on
        // the other. An edge shrunk to nothing gives infinity, which LevelFor caps at its coarsest
        // level.
        float texelsPerPixel = MathF.Max(sprite.Width / Vector2.Distance(topLeft, topRight), sprite.Height / Vector2.Distance(topLeft, bottomLeft));
        Quads.Draw(textures.Get(sprite, texelsPerPixel), topLeft, bottomLeft, bottomRight, topRight, u0, v0, 1f - u0, 1f - v0, color);
    }
}
