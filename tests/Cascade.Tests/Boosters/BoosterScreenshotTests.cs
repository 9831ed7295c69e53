namespace Cascade.Tests.Boosters;

using System.Numerics;
using Cascade.Desktop.Host;
using Cascade.Engine.Images;
using Cascade.Engine.Ui;
using Cascade.Tests.Support;
using Xunit;

/// <summary>
/// The hammer and the bomb drawn through the off-screen renderer over the dark mask. Without a display the
/// tests report themselves skipped; set CASCADE_SHOT_DIR to keep the pictures for a look.
/// </summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class BoosterScreenshotTests
{
    private const string Board = """
        . . . . .
        . . . . .
        . . . . .
        6 2 9 4 1
        1 5 3 8 7
        7 4 6 2 5
        2 8 1 3 4
        """;

    [SkippableFact]
    public void The_hammer_is_drawn_over_the_mask_at_its_tile()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var game = BoosterGame.Start(Board, hammers: 1, width: 540, height: 960);
        game.Click("btnHammerItem");
        game.Press(2, 1);
        game.Release();
        // The first strike: the head lies on the tile.
        game.Seconds(0.24);

        using var renderer = new OffscreenRenderer(game.Runtime);
        var image = Shots.Capture(renderer, "booster-hammer");
        var head = game.CellToScreen(2f, 1f);
        Assert.True(Shots.CountNear(image, new UiRect(head.X - 40, head.Y - 40, 80, 80), 0xC9, 0xD1, 0xF2, 60) > 150, "the hammer's head is not drawn at its tile");
    }

    [SkippableFact]
    public void The_bomb_is_drawn_reddening_on_its_tile()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var game = BoosterGame.Start(Board, bombs: 1, width: 540, height: 960);
        game.Click("btnBoomItem");
        game.Press(2, 2);
        game.Release();
        game.Seconds(0.8);

        using var renderer = new OffscreenRenderer(game.Runtime);
        var image = Shots.Capture(renderer, "booster-bomb");
        int red = 0;
        var centre = game.CellToScreen(2f, 2f);
        ForEachPixel(image, centre, 30, (r, g, b) => { if (r > 110 && g < 70 && b < 70) red++; });
        Assert.True(red > 600, $"only {red} red pixels where the bomb sits");
    }

    /// <summary>The pixels of a square around a screen point (y up).</summary>
    private static void ForEachPixel(ImageData image, Vector2 centre, int half, Action<int, int, int> visit)
    {
        for (int y = (int)centre.Y - half; y < (int)centre.Y + half; y++)
            for (int x = (int)centre.X - half; x < (int)centre.X + half; x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                int i = ((image.Height - 1 - y) * image.Width + x) * 4;
                visit(image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2]);
            }
    }
}
