using Cascade.Engine.Graphics;
using Raylib_cs;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// One GPU texture per sprite, uploaded the first time it is drawn. Mipmaps with trilinear filtering
/// keep reference-size art smooth when the window shrinks and sharp when it grows.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<int, Texture2D> textures = new();

    public int Count => textures.Count;

    /// <summary>The texture id for a sprite, or 0 when it has no pixels (drawn as plain colour).</summary>
    public uint Get(Sprite? sprite)
    {
        if (sprite == null) return 0;
        if (textures.TryGetValue(sprite.Id, out var cached)) return cached.Id;
        var texture = Upload(sprite);
        textures[sprite.Id] = texture;
        return texture.Id;
    }

    private static Texture2D Upload(Sprite sprite)
    {
        var pixels = sprite.Paint();
        if (pixels == null) return default;
        if (pixels.Length < sprite.Width * sprite.Height * 4)
            throw new InvalidOperationException($"sprite {sprite.Name} has {pixels.Length} bytes for {sprite.Width}×{sprite.Height}");
        var texture = MipmappedTexture.Load(pixels, sprite.Width, sprite.Height, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        // The texture is the copy that is drawn; the managed one would only double the memory.
        sprite.ReleasePaintedPixels();
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
