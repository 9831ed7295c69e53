using Cascade.Engine.Graphics;
using Raylib_cs;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// Textures in the window's OpenGL context, from the mip level the window draws them at down to 1 × 1.
/// Trilinear filtering between the levels keeps the pictures smooth at every size in between.
/// </summary>
internal sealed class GpuTextures : ITextureDevice
{
    public MipChain? Prepare(Sprite sprite, int level, PaintBuffer buffer)
    {
        var pixels = sprite.Pixels is { } own ? own : sprite.Paint(buffer.For(sprite.Width, sprite.Height));
        if (pixels.IsEmpty) return null;
        if (pixels.Length < sprite.Width * sprite.Height * 4)
            throw new InvalidOperationException($"sprite {sprite.Name} has {pixels.Length} bytes for {sprite.Width}×{sprite.Height}");
        return MipChain.Of(pixels, sprite.Width, sprite.Height, PixelFormat.UncompressedR8G8B8A8, level);
    }

    public Texture2D Upload(MipChain chain)
    {
        var texture = chain.Upload();
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Unload(Texture2D texture)
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
    }
}
