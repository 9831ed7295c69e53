/*
 * Checks how painted sprites are shared: two asks give one Sprite object exactly when they would
 * show the same picture, a different painting under a taken name and size throws, and threads
 * racing for one name end up with one sprite painted once. The asks go through the game's art
 * helpers and straight to ArtLibrary, which remembers what was made between calls, so the names
 * chosen here matter. Sharing is judged by object identity, not by comparing pixels.
 */
using System.Numerics;
using Cascade.Engine.Art;
using Cascade.Engine.Graphics;
using Cascade.Game.Scenes;
using Xunit;

namespace Cascade.Tests.Art;

public sealed class PictureCacheTests
{
    private static readonly Color Red = Color.Hex("#FF5A5F");
    private static readonly Color Blue = Color.Hex("#3A86FF");

    /// <summary>Pairs of asks that differ in one thing the sprite shows (a painted value, its size, density or slicing), or in nothing.</summary>
    public static TheoryData<string, Func<Sprite>, Func<Sprite>, bool> Asks => new()
    {
        { "the same tile", () => GameArt.TilePicture(1, Red), () => GameArt.TilePicture(1, Red), true },
        { "a tile recoloured by a theme", () => GameArt.TilePicture(1, Red), () => GameArt.TilePicture(1, Blue), false },
        { "a badge's colour", () => GameArt.Badge(2, Red), () => GameArt.Badge(2, Blue), false },
        { "a button's lower colour", () => GameArt.Button(Red, Red), () => GameArt.Button(Red, Blue), false },
        { "a theme's glow", () => ThemeArt.Background(9, Red, Blue, Red), () => ThemeArt.Background(9, Red, Blue, Blue), false },
        { "a combo banner's colour", () => PopupArt.ComboBanner(0, Red), () => PopupArt.ComboBanner(0, Blue), false },
        { "a seat's colour", () => HudArt.SeatEmblem(2, Red), () => HudArt.SeatEmblem(2, Blue), false },
        { "a corner radius", () => ArtLibrary.RoundedRect("asks-rect", 40, 40, 8, Red), () => ArtLibrary.RoundedRect("asks-rect", 40, 40, 12, Red), false },
        { "slicing", () => ArtLibrary.RoundedRect("asks-rect", 40, 40, 8, Red), () => ArtLibrary.RoundedRect("asks-rect", 40, 40, 8, Red, sliced: true), false },
        { "a size", () => ArtLibrary.Circle("asks-dot", 32, Red), () => ArtLibrary.Circle("asks-dot", 48, Red), false },
        { "a density", () => ArtLibrary.Circle("asks-dot", 32, Red), () => ArtLibrary.Circle("asks-dot", 32, Red, 50f), false },
        { "a ring's thickness", () => ArtLibrary.Ring("asks-ring", 32, 4, Red), () => ArtLibrary.Ring("asks-ring", 32, 6, Red), false },
        { "a soft dot's hardness", () => ArtLibrary.SoftDot("asks-soft", 32, 0.2f), () => ArtLibrary.SoftDot("asks-soft", 32, 0.6f), false },
        { "a gradient's end", () => ArtLibrary.VerticalGradient("asks-sky", 4, 32, Red, Blue), () => ArtLibrary.VerticalGradient("asks-sky", 4, 32, Red, Red), false },
    };

    /// <summary>
    /// The rows hold delegates, which cannot be serialised, so they are read when the test runs
    /// instead of being listed at discovery. The row's first value serves as the failure message
    /// and so tells which pair broke.
    /// </summary>
    [Theory]
    [MemberData(nameof(Asks), DisableDiscoveryEnumeration = true)]
    public void Asks_share_a_sprite_exactly_when_they_would_show_the_same(string what, Func<Sprite> first, Func<Sprite> second, bool shared) =>
        Assert.True(shared == ReferenceEquals(first(), second()), what);

    [Fact]
    public void Two_different_paintings_under_one_name_and_size_are_refused()
    {
        ArtLibrary.Create("clash", 16, 16, 100f, default, canvas => canvas.Clear(Red));

        // Name, size, density and border all equal the first call's, so only what the painter
        // draws can cause the refusal.
        var e = Assert.Throws<InvalidOperationException>(() =>
            ArtLibrary.Create("clash", 16, 16, 100f, default, canvas => canvas.Clear(Blue)));
        Assert.Contains("clash", e.Message);
    }

    [Fact]
    public void Threads_asking_for_one_picture_at_once_share_one_sprite_painted_once()
    {
        const int threads = 8;
        int paints = 0;
        // A fresh name each run: a sprite already made under it would leave the paint count at 0.
        var name = "race-" + Guid.NewGuid().ToString("N");
        var sprites = new Sprite[threads];
        var pixels = new byte[threads][];
        using var start = new Barrier(threads);
        var workers = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            // The lambda would otherwise capture the loop's own variable, which may have moved on
            // before the thread reads it.
            int index = t;
            workers[t] = new Thread(() =>
            {
                // Holds each thread until all eight have arrived, so that the asks really overlap.
                start.SignalAndWait();
                sprites[index] = ArtLibrary.Create(name, 64, 64, 100f, Vector4.Zero, canvas =>
                {
                    // If sharing failed, several threads would paint at once, and a plain
                    // increment could lose a count and hide it.
                    Interlocked.Increment(ref paints);
                    canvas.FillCircle(32, 32, 30, Red);
                });
                // Fetched inside the thread, so the pixels are raced for as well as the sprite.
                pixels[index] = sprites[index].Paint()!;
            });
            workers[t].Start();
        }
        // The results and the count are complete only once every thread has ended.
        foreach (var worker in workers) worker.Join();

        Assert.Equal(1, paints);
        Assert.All(sprites, s => Assert.Same(sprites[0], s));
        Assert.All(pixels, p => Assert.Same(pixels[0], p));
    }
}
