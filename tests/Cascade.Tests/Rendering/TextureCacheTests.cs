/*
 * Drives a TextureCache by hand through the calls a renderer makes: Fit with the target's size,
 * Get for a draw and Sweep at a scene load. CountingDevice stands in for the graphics device,
 * painting the sprites for real but only recording which textures are uploaded and unloaded, and
 * at which mip level. Off screen the tests expect a missing level at once. In a window it comes
 * from a background painter, so those tests run frames through FramesUntil until the work has
 * arrived.
 */
using Cascade.Desktop.Rendering;
using Cascade.Engine.Graphics;
using Raylib_cs;
using Xunit;
using Color = Cascade.Engine.Graphics.Color;

namespace Cascade.Tests.Rendering;

/// <summary>The texture cache's bookkeeping on a device that only counts, so it runs without a display.</summary>
public sealed class TextureCacheTests
{
    /// <summary>
    /// Passed as Fit's last argument, these choose whether a finer level is painted during the draw
    /// or in the background.
    /// </summary>
    private const bool OffScreen = true;
    private const bool InAWindow = false;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the ids start at 1 and both
    /// lists start empty every time.
    /// </summary>
    private readonly CountingDevice device = new();
    private readonly Sprite a = Painted("a", 64);
    private readonly Sprite b = Painted("b", 64);

    [Fact]
    public void A_sprite_drawn_in_every_scene_is_uploaded_once()
    {
        using var cache = new TextureCache(device);
        cache.Fit(540, 960, OffScreen);
        uint id = cache.Get(a, 1f);
        for (int scene = 0; scene < 5; scene++)
        {
            // Each Sweep ends a scene in which the sprite was drawn, so its texture has to survive
            // all five and keep its id.
            cache.Sweep();
            Assert.Equal(id, cache.Get(a, 1f));
            Assert.Equal(id, cache.Get(a, 1f));
        }

        Assert.Equal([id], device.Uploaded.Select(u => u.Id));
        Assert.Empty(device.Unloaded);
    }

    [Fact]
    public void A_texture_is_freed_at_the_load_that_ends_the_second_scene_not_drawing_it()
    {
        using var cache = new TextureCache(device);
        cache.Fit(540, 960, OffScreen);
        uint idA = cache.Get(a, 1f);
        uint idB = cache.Get(b, 1f);

        // This load ends the scene that drew both sprites. The next scene draws only b, and the
        // load after it still keeps a. Only the third Sweep, after a second scene without a, frees
        // it.
        cache.Sweep();
        cache.Get(b, 1f);
        cache.Sweep();
        Assert.Empty(device.Unloaded);
        cache.Get(b, 1f);
        cache.Sweep();

        Assert.Equal([idA], device.Unloaded);
        Assert.Equal(1, cache.Count);
        Assert.Equal(idB, cache.Get(b, 1f));
        // A freed sprite is not remembered: drawing it again uploads a new texture under a new id.
        Assert.NotEqual(idA, cache.Get(a, 1f));
    }

    [Fact]
    public void Disposing_frees_every_texture_held()
    {
        var cache = new TextureCache(device);
        cache.Fit(540, 960, OffScreen);
        cache.Get(a, 1f);
        cache.Get(b, 1f);
        cache.Sweep();
        cache.Get(a, 0.5f);

        cache.Dispose();

        // Comparing the sorted ids as whole lists catches a texture left behind as well as one
        // unloaded twice.
        Assert.Equal(device.Uploaded.Select(u => u.Id).Order(), device.Unloaded.Order());
        Assert.Equal(0, cache.Count);
    }

    /// <summary>
    /// The level a draw needs: the coarsest whose pixels are at most a quarter enlarged, but never coarser than a
    /// picture of one pixel per canvas unit needs in that window (so a picture popping in from nothing gets its size's).
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f, 0)]
    [InlineData(540, 960, 1.55f, 0)]
    [InlineData(540, 960, 1.6f, 1)]
    [InlineData(540, 960, 2f, 1)]
    [InlineData(540, 960, 3.2f, 1)]
    [InlineData(540, 960, float.PositiveInfinity, 1)]
    [InlineData(540, 960, float.NaN, 0)]
    [InlineData(1080, 1920, 2f, 0)]
    [InlineData(1080, 1920, 8f, 0)]
    [InlineData(270, 480, 3f, 1)]
    [InlineData(270, 480, 4f, 2)]
    [InlineData(270, 480, 16f, 2)]
    [InlineData(1600, 900, 2.2f, 1)]
    public void A_draw_gets_the_mip_level_its_pixels_per_screen_pixel_need(int width, int height, float texelsPerPixel, int level)
    {
        using var cache = new TextureCache(device);
        cache.Fit(width, height, OffScreen);
        // At 1.6 texels per pixel, level 1 has 0.8, so its pixels are enlarged 1.25 times, just
        // within the limit; at 1.55 they would be enlarged about 1.29 times, so level 0 is needed.
        // At 3.2, level 2 would pass the same test, but a 540 × 960 window stops at level 1.
        // Infinity meets that same stop, while NaN falls back to full detail.
        Assert.Equal(level, cache.LevelFor(texelsPerPixel));
    }

    [Fact]
    public void Off_screen_a_draw_that_needs_more_detail_gets_it_at_once_and_the_old_texture_goes_at_the_next_load()
    {
        using var cache = new TextureCache(device);
        cache.Fit(540, 960, OffScreen);
        // In this window 4 texels per pixel is held to level 1, and 1 texel per pixel needs level
        // 0, hence the upload order 1, 0 below.
        uint coarse = cache.Get(a, 4f);
        uint fine = cache.Get(a, 1f);

        Assert.NotEqual(coarse, fine);
        Assert.Equal([1, 0], device.Uploaded.Select(u => u.Level));
        Assert.Empty(device.Unloaded);
        // The coarse texture was drawn in this very scene, yet it goes at the first load because a
        // finer one has replaced it.
        cache.Sweep();
        Assert.Equal([coarse], device.Unloaded);
        Assert.Equal(fine, cache.Get(a, 1f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_window_the_finer_levels_are_painted_in_the_background_and_the_coarse_texture_is_drawn_meanwhile(bool keepAll)
    {
        using var cache = new TextureCache(device) { KeepAll = keepAll };
        cache.Fit(540, 960, InAWindow);
        uint coarse = cache.Get(a, 4f);
        // Taken after the first draw, which had nothing to show meanwhile, so the later comparison
        // covers only the finer level.
        int paintedOnDraw = cache.PaintedOnDraw;

        Assert.Equal(coarse, cache.Get(a, 1f));
        uint fine = coarse;
        // The condition is itself a draw: each pass asks for the fine level again and gets the
        // coarse id until the finished one replaces it.
        FramesUntil(cache, () => (fine = cache.Get(a, 1f)) != coarse);

        Assert.Equal(paintedOnDraw, cache.PaintedOnDraw);
        Assert.Equal(1, cache.PaintedAhead);
        Assert.Equal(0, device.Uploaded.Single(u => u.Id == fine).Level);
        // The coarse one is in no frame now, unless frames are kept to be drawn again.
        Assert.Equal(keepAll ? [] : [coarse], device.Unloaded);
        cache.KeepAll = false;
        // With KeepAll off again, the load frees the coarse texture if it was being held; if it
        // had already gone, it must not be unloaded a second time.
        cache.Sweep();
        Assert.Equal([coarse], device.Unloaded);
    }

    [Fact]
    public void Pictures_painted_ahead_are_uploaded_before_their_first_draw_and_kept_by_the_load_they_were_painted_for()
    {
        using var cache = new TextureCache(device);
        cache.Fit(540, 960, InAWindow);
        Exception? failure = null;
        cache.Warm(() => [a, b], forNextScene: true, e => failure = e);
        FramesUntil(cache, () => !cache.IsWarming);

        Assert.Null(failure);
        Assert.Equal(2, cache.PaintedAhead);
        Assert.Equal([1, 1], device.Uploaded.Select(u => u.Level));
        cache.Sweep();
        // 2 texels per pixel needs level 1 here, the level painted ahead, so these draws find
        // their textures ready and upload nothing more.
        cache.Get(a, 2f);
        cache.Get(b, 2f);
        Assert.Equal(0, cache.PaintedOnDraw);
        Assert.Equal(2, device.Uploaded.Count);
        Assert.Empty(device.Unloaded);
    }

    [Fact]
    public void A_failure_to_find_the_pictures_ahead_is_handed_to_the_render_thread()
    {
        using var cache = new TextureCache(device);
        cache.Fit(540, 960, InAWindow);
        Exception? failure = null;
        cache.Warm(() => throw new InvalidOperationException("no scene"), forNextScene: true, e => failure = e);
        // The wait ends only if a failed search also clears IsWarming; otherwise the deadline in
        // FramesUntil fails the test.
        FramesUntil(cache, () => !cache.IsWarming);

        Assert.Equal("no scene", failure?.Message);
    }

    // Frames of a window until the painter's work is in.
    private static void FramesUntil(TextureCache cache, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "the painter did not finish");
            Thread.Sleep(1);
            // A window calls Fit every frame, and it is the only cache call this loop makes
            // itself, so finished background work must come in through it or through the
            // condition.
            cache.Fit(540, 960, InAWindow);
        }
    }

    private static Sprite Painted(string name, int size) => new(name, size, size) { Painter = canvas => canvas.Clear(Color.Red) };

    private sealed class CountingDevice : ITextureDevice
    {
        private uint next;

        public List<(uint Id, int Level)> Uploaded { get; } = new();
        public List<uint> Unloaded { get; } = new();

        /// <summary>
        /// The painting and scaling down are real, so the chain's width shows which level was made.
        /// </summary>
        public MipChain? Prepare(Sprite sprite, int level, PaintBuffer buffer) =>
            MipChain.Of(sprite.Paint(buffer.For(sprite.Width, sprite.Height)), sprite.Width, sprite.Height, PixelFormat.UncompressedR8G8B8A8, level);

        public Texture2D Upload(MipChain chain)
        {
            // Counting up before use makes the first id 1, so no texture gets 0, which OpenGL
            // reserves for no texture.
            var texture = new Texture2D { Id = ++next, Width = chain.Width };
            // The level is worked out from the width: 64 gives 0, 32 gives 1 and 16 gives 2. A
            // test sprite of another size would need LevelOf changed.
            lock (Uploaded) Uploaded.Add((texture.Id, LevelOf(chain.Width)));
            return texture;
        }

        public void Unload(Texture2D texture) => Unloaded.Add(texture.Id);

        // The test sprites are 64 pixels wide.
        private static int LevelOf(int width) => (int)Math.Log2(64 / width);
    }
}
