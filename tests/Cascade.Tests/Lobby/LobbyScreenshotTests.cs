/*
 * Boots the lobby at 540 by 960, shows one page, captures a frame and judges it by counting pixels
 * near known colours. The screen rectangles come from the live layout, and CountNear looks up the
 * same areas in the picture, so the tests hold no fixed pixel positions. The page must be shown
 * before the capture, since the picture is taken once and then used for the checks.
 */
using Cascade.Desktop.Host;
using Cascade.Engine.Images;
using Cascade.Engine.Ui;
using Cascade.Game.Scenes;
using Cascade.Game.Ui.Lobby;

namespace Cascade.Tests.LobbyPages;

/// <summary>
/// Draws every lobby page through the off-screen renderer. Without a display the test reports itself skipped;
/// set CASCADE_SHOT_DIR to keep the pictures for a look.
/// </summary>
[Trait("Category", "Window")]
public sealed class LobbyScreenshotTests
{
    [SkippableTheory]
    [InlineData(PageType.PageBag)]
    [InlineData(PageType.PagePlay)]
    [InlineData(PageType.PageRank)]
    [InlineData(PageType.PageShop)]
    public void Each_page_is_drawn_with_its_tab_highlighted_and_the_others_faded_out(PageType type)
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var lobby = LobbyFixture.Boot(540, 960);
        lobby.Show(type);

        using var renderer = new OffscreenRenderer(lobby.Game.Runtime);
        var shot = renderer.Capture();
        var folder = Environment.GetEnvironmentVariable("CASCADE_SHOT_DIR");
        // The folder must already exist, because WriteAllBytes does not create it.
        if (!string.IsNullOrEmpty(folder))
            File.WriteAllBytes(Path.Combine(folder, $"lobby-{type}.png"), new StbImageCodec().EncodePng(shot));

        foreach (var tab in lobby.Tabs.listTabButton)
        {
            var rect = RectTransform.Of(tab.Node).GetScreenRect();
            int orange = CountNear(shot, rect, 0xF8, 0xAA, 0x37, 90);
            // The highlight must cover more than a third of the shown page's tab, which leaves
            // room for its icon and label; the other tabs may have up to nine stray matches.
            if (tab.pageType == type) Assert.True(orange > rect.Width * rect.Height / 3, $"{tab.Node.Name} is not highlighted");
            else Assert.True(orange < 10, $"{tab.Node.Name} is highlighted too");
        }
        var title = RectTransform.Of(lobby.PageOf(type).Node.Find("Title")!).GetScreenRect();
        Assert.True(CountNear(shot, title, GameArt.Accent.R8, GameArt.Accent.G8, GameArt.Accent.B8, 40) > 100, "the page's title is not drawn");
    }

    /// <summary>Pixels inside a screen rectangle (y up) within a distance of the colour.</summary>
    private static int CountNear(ImageData image, UiRect rect, byte r, byte g, byte b, int distance)
    {
        int count = 0;
        // The rectangle is clipped to the picture, so one partly outside it cannot index past the
        // pixel data.
        for (int y = (int)MathF.Max(0, rect.Y); y < (int)MathF.Min(image.Height, rect.YMax); y++)
            for (int x = (int)MathF.Max(0, rect.X); x < (int)MathF.Min(image.Width, rect.XMax); x++)
            {
                // The rectangle counts y from the bottom but the picture stores its top row first:
                // at a height of 960, y = 0 reads row 959.
                int i = ((image.Height - 1 - y) * image.Width + x) * 4;
                // The distance is the sum of the three channel differences, not a limit for each
                // channel, and alpha is ignored.
                if (Math.Abs(image.Rgba[i] - r) + Math.Abs(image.Rgba[i + 1] - g) + Math.Abs(image.Rgba[i + 2] - b) < distance) count++;
            }
        return count;
    }
}
