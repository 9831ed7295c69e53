using Cascade.Desktop.Rendering;
using Cascade.Engine.Graphics;
using Raylib_cs;
using Xunit;

namespace Cascade.Tests.Rendering;

/// <summary>The texture cache's bookkeeping on a device that only counts, so it runs without a display.</summary>
public sealed class TextureCacheTests
{
    private readonly CountingDevice device = new();
    private readonly Sprite a = new("a", 8, 8);
    private readonly Sprite b = new("b", 8, 8);

    [Fact]
    public void A_sprite_drawn_in_every_scene_is_uploaded_once()
    {
        using var cache = new TextureCache(device);
        uint id = cache.Get(a);
        for (int scene = 0; scene < 5; scene++)
        {
            cache.Sweep();
            Assert.Equal(id, cache.Get(a));
            Assert.Equal(id, cache.Get(a));
        }

        Assert.Equal([id], device.Uploaded);
        Assert.Empty(device.Unloaded);
    }

    [Fact]
    public void A_texture_is_freed_at_the_load_that_ends_the_second_scene_not_drawing_it()
    {
        using var cache = new TextureCache(device);
        uint idA = cache.Get(a);
        uint idB = cache.Get(b);

        cache.Sweep();
        cache.Get(b);
        cache.Sweep();
        Assert.Empty(device.Unloaded);
        cache.Get(b);
        cache.Sweep();

        Assert.Equal([idA], device.Unloaded);
        Assert.Equal(1, cache.Count);
        Assert.Equal(idB, cache.Get(b));
        Assert.NotEqual(idA, cache.Get(a));
    }

    [Fact]
    public void Disposing_frees_every_texture_held()
    {
        var cache = new TextureCache(device);
        cache.Get(a);
        cache.Get(b);
        cache.Sweep();
        cache.Get(a);

        cache.Dispose();

        Assert.Equal(device.Uploaded.Order(), device.Unloaded.Order());
        Assert.Equal(0, cache.Count);
    }

    private sealed class CountingDevice : ITextureDevice
    {
        public List<uint> Uploaded { get; } = new();
        public List<uint> Unloaded { get; } = new();

        public Texture2D Upload(Sprite sprite)
        {
            var texture = new Texture2D { Id = (uint)Uploaded.Count + 1 };
            Uploaded.Add(texture.Id);
            return texture;
        }

        public void Unload(Texture2D texture) => Unloaded.Add(texture.Id);
    }
}
