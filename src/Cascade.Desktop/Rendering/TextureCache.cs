using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Cascade.Engine.Graphics;
using Raylib_cs;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// One texture per sprite, uploaded the first time it is drawn. Pictures are shared by every build of
/// a scene, so their textures outlive scene loads; a sweep at each load frees the textures that the
/// last two scenes did not draw, so a sprite no longer shown (or no longer alive) gives its memory back.
/// </summary>
internal sealed class TextureCache(ITextureDevice device) : IDisposable
{
    // Going Home passes through the start-up scene's loading screen: the main scene on either side of it
    // keeps its textures.
    private const int ScenesKept = 2;

    private readonly Dictionary<int, Entry> textures = new();
    private int generation;

    public TextureCache() : this(new GpuTextures())
    {
    }

    /// <summary>Textures held now.</summary>
    public int Count => textures.Count;

    /// <summary>Uploads and frees so far: a texture id may be reused, so a frame's print counts them too.</summary>
    public int Changes { get; private set; }

    /// <summary>The texture id for a sprite, or 0 when it has no pixels (drawn as plain colour).</summary>
    public uint Get(Sprite? sprite)
    {
        if (sprite == null) return 0;
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(textures, sprite.Id);
        if (Unsafe.IsNullRef(ref entry))
        {
            var texture = device.Upload(sprite);
            textures[sprite.Id] = new Entry(texture, generation);
            Changes++;
            return texture.Id;
        }
        entry.LastDrawn = generation;
        return entry.Texture.Id;
    }

    /// <summary>Ends a scene: frees every texture drawn neither in it nor in the one before it.</summary>
    public void Sweep()
    {
        foreach (var (id, entry) in textures)
        {
            if (generation - entry.LastDrawn < ScenesKept) continue;
            device.Unload(entry.Texture);
            textures.Remove(id);
            Changes++;
        }
        generation++;
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values) device.Unload(entry.Texture);
        textures.Clear();
    }

    private struct Entry(Texture2D texture, int lastDrawn)
    {
        public readonly Texture2D Texture = texture;
        public int LastDrawn = lastDrawn;
    }
}
