using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Tweens;

namespace Cascade.Engine.Graphics;

/// <summary>Draws a sprite in the world at the node's transform, tinted by Color.</summary>
public sealed class SpriteRenderer : Behaviour, IColorTarget
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Size in world units; when zero the sprite's own world size is used.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Higher orders draw on top; equal orders draw by z (larger z further back), then hierarchy order.</summary>
    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public Vector2 DrawSize => Size != Vector2.Zero ? Size : Sprite?.WorldSize ?? Vector2.One;
}
