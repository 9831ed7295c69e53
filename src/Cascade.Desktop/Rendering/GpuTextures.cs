using Cascade.Engine.Graphics;
using Raylib_cs;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// Textures in the window's OpenGL context. Mipmaps with trilinear filtering keep reference-size art
/// smooth when the window shrinks and sharp when it grows.
/// </summary>
internal sealed class GpuTextures : ITextureDevice
{
    public Texture2D Upload(Sprite sprite)
    {
        var pixels = sprite.Paint();
        if (pixels == null) return default;
        if (pixels.Length < sprite.Width * sprite.Height * 4)
            throw new InvalidOperationException($"sprite {sprite.Name} has {pixels.Length} bytes for {sprite.Width}×{sprite.Height}");
        using var chain = MipChain.Of(pixels, sprite.Width, sprite.Height, PixelFormat.UncompressedR8G8B8A8);
        var texture = chain.Upload();
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        // The texture is the copy that is drawn; the managed one would only double the memory.
        sprite.ReleasePaintedPixels();
        return texture;
    }

    public void Unload(Texture2D texture)
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
    }
}
