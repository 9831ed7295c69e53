/*
 * Renders the lobby at 540 by 960 with one page shown and judges the picture by counting pixels
 * near known colours. LobbyFixture brings up the page and waits out its fade, Shots captures the
 * frame, and the screen rectangles of the tabs and the title limit where pixels are counted.
 */
using Cascade.Desktop.Host;
using Cascade.Engine.Images;
using Cascade.Engine.Ui;
using Cascade.Game.Scenes;
using Cascade.Game.Ui.Lobby;
using Cascade.Tests.Support;

namespace Cascade.Tests.LobbyPages;

/// <summary>
/// Draws every lobby page through the off-screen renderer. Without a display the test reports itself skipped;
/// set CASCADE_SHOT_DIR to keep the pictures for a look.
/// </summary>
[Collection(NativeWindowCollection.Name)]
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
        // Checked before anything is booted, so a machine without a display reports a skip with
        // its reason.
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var lobby = LobbyFixture.Boot(540, 960);
        lobby.Show(type);

        using var renderer = new OffscreenRenderer(lobby.Game.Runtime);
        var shot = Shots.Capture(renderer, $"lobby-{type}");

        foreach (var tab in lobby.Tabs.listTabButton)
        {
            var rect = RectTransform.Of(tab.Node).GetScreenRect();
            int orange = Shots.CountNear(shot, rect, 0xF8, 0xAA, 0x37, 90);
            // The selected tab must be over a third orange, while the others may hold up to nine
            // stray matching pixels.
            if (tab.pageType == type) Assert.True(orange > rect.Width * rect.Height / 3, $"{tab.Node.Name} is not highlighted");
            else Assert.True(orange < 10, $"{tab.Node.Name} is highlighted too");
        }
        var title = RectTransform.Of(lobby.PageOf(type).Node.Find("Title")!).GetScreenRect();
        Assert.True(Shots.CountNear(shot, title, GameArt.Accent.R8, GameArt.Accent.G8, GameArt.Accent.B8, 40) > 100, "the page's title is not drawn");
    }

}
