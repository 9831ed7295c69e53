/*
 * Renders the bag page twice from one running game and judges the pictures by their pixels. The
 * first shot is taken with theme 1 selected and the second after a tap on theme 3. Gold counts
 * frame-coloured pixels inside a slot's rectangle, and Edge averages a strip of bare background to
 * tell a blue theme from a warm one.
 */
using Cascade.Desktop.Host;
using Cascade.Engine.Images;
using Cascade.Engine.Ui;
using Cascade.Game.Core;
using Cascade.Game.Scenes;
using Cascade.Game.Ui.Lobby;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.ThemeGrid;

/// <summary>
/// Draws the bag page's theme grid and the theme background through the off-screen renderer. Without a display the
/// test reports itself skipped; set CASCADE_SHOT_DIR to keep the pictures for a look.
/// </summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class ThemeScreenshotTests
{
    [SkippableFact]
    public void Grid_marks_the_selected_theme_and_the_background_follows_the_selection()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        // Theme 3 is unlocked beforehand so that the later tap selects it without a purchase. The
        // pixel limits below belong to this 540 × 960 size and would need adjusting with it.
        var f = ThemeFixture.Boot(store => store.SetInt(KeyGame.IS_THEME_UNLOCKED + 3, 1), 540, 960);
        f.EnterBag();
        f.Game.Click("theme-1");
        f.Game.Seconds(0.2);

        using var renderer = new OffscreenRenderer(f.Game.Runtime);
        var ocean = Shots.Capture(renderer, "theme-grid-ocean");
        // The wide gap between 200 and 20 leaves room for a few gold-like pixels in a slot's own
        // picture.
        Assert.True(Gold(f, ocean, "theme-1") > 200, "the selected theme has no selection frame");
        Assert.True(Gold(f, ocean, "theme-0") < 20, "an unselected theme is framed");
        Assert.True(Gold(f, ocean, "theme-3") < 20, "a bought theme that is not selected is framed");

        f.Game.Click("theme-3");
        f.Game.Seconds(0.2);
        var sunset = Shots.Capture(renderer, "theme-grid-sunset");
        var (oceanR, _, oceanB) = Edge(ocean);
        var (sunsetR, _, sunsetB) = Edge(sunset);
        Assert.True(oceanB > oceanR + 30, $"the ocean background is not blue ({oceanR}, {oceanB})");
        Assert.True(sunsetR > sunsetB + 30, $"the sunset background is not warm ({sunsetR}, {sunsetB})");
    }

    /// <summary>Pixels of a slot near the selection frame's gold.</summary>
    private static int Gold(ThemeFixture f, ImageData image, string slotName)
    {
        var rect = RectTransform.Of(f.Game.Runtime.FindNode(slotName)!).GetScreenRect();
        var gold = ThemeArt.Selected;
        int count = 0;
        for (int y = (int)MathF.Max(0, rect.Y); y < (int)MathF.Min(image.Height, rect.YMax); y++)
            for (int x = (int)MathF.Max(0, rect.X); x < (int)MathF.Min(image.Width, rect.XMax); x++)
            {
                // Screen y runs up but image rows run down: at height 960, y = 0 reads row 959.
                int i = ((image.Height - 1 - y) * image.Width + x) * 4;
                // The three channel differences are summed: 13 off in each gives 39 and counts, 14
                // in each gives 42 and does not.
                if (Math.Abs(image.Rgba[i] - gold.R8) + Math.Abs(image.Rgba[i + 1] - gold.G8) + Math.Abs(image.Rgba[i + 2] - gold.B8) < 40)
                    count++;
            }
        return count;
    }

    /// <summary>Average colour of a strip along the left edge halfway up, where only the background shows.</summary>
    private static (int R, int G, int B) Edge(ImageData image)
    {
        long r = 0, g = 0, b = 0, n = 0;
        // At height 960 this is rows 384 to 575 and ten columns, 1920 pixels. The band is centred,
        // so it needs no vertical flip.
        for (int y = image.Height * 2 / 5; y < image.Height * 3 / 5; y++)
            for (int x = 2; x < 12; x++)
            {
                int i = (y * image.Width + x) * 4;
                r += image.Rgba[i];
                g += image.Rgba[i + 1];
                b += image.Rgba[i + 2];
                n++;
            }
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }
}
