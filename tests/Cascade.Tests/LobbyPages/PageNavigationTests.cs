/*
 * Checks how the lobby moves between pages by tab: which page is shown, how the canvas groups
 * fade, who receives input and what the tab group records. The tests boot a LobbyFixture, click a
 * tab or call its pointer handlers, then advance game time to look at a fade midway or at its end.
 * Input and page name switch at the click, while alpha follows over time, so the order of checks
 * and waits matters.
 */
using Cascade.Engine.Ui;
using Cascade.Game.Ui.Lobby;

namespace Cascade.Tests.LobbyPages;

public sealed class PageNavigationTests
{
    /// <summary>
    /// Counts the log lines with the page-change prefix that are written while act runs. The
    /// handler is a named local function so that the very same delegate can be removed afterwards;
    /// later messages are then not counted.
    /// </summary>
    private static int PageLogLines(LobbyFixture lobby, Action act)
    {
        int lines = 0;
        void Count(string message, Cascade.Engine.App.LogLevel level)
        {
            if (message.StartsWith("----------------- ", StringComparison.Ordinal)) lines++;
        }
        lobby.Game.Runtime.App.MessageLogged += Count;
        act();
        lobby.Game.Runtime.App.MessageLogged -= Count;
        return lines;
    }

    [Fact]
    public void Lobby_opens_on_the_play_page_with_only_its_tab_selected()
    {
        var lobby = LobbyFixture.Boot();
        lobby.Game.Seconds(0.6);

        Assert.Equal("PagePlay", lobby.Page);
        Assert.Equal(1f, lobby.PageOf(PageType.PagePlay).canvasGroup!.Alpha);
        foreach (var tab in lobby.Tabs.listTabButton)
        {
            bool selected = tab.pageType == PageType.PagePlay;
            Assert.Equal(selected, tab.goSelected!.ActiveSelf);
            Assert.Equal(!selected, tab.goNormal!.ActiveSelf);
            // The selected tab asks for a fixed preferred width and the rest for 0.
            Assert.Equal(selected ? TabGroup.preferredWidthSelected : 0f, tab.layoutElement!.PreferredWidth);
        }
    }

    [Theory]
    [InlineData("tabBag", PageType.PageBag)]
    [InlineData("tabRank", PageType.PageRank)]
    [InlineData("tabShop", PageType.PageShop)]
    public void Tab_fades_its_page_in_over_half_a_second_and_gives_it_the_input_at_once(string tabName, PageType type)
    {
        var lobby = LobbyFixture.Boot();
        lobby.Game.Click(tabName);

        var shown = lobby.PageOf(type).canvasGroup!;
        var play = lobby.PageOf(PageType.PagePlay).canvasGroup!;
        Assert.Equal(type.ToString(), lobby.Page);
        // Read before any time is advanced: input has moved to the new page although its fade has
        // barely begun.
        Assert.True(shown.BlocksRaycasts);
        Assert.False(play.BlocksRaycasts);
        // Halfway through the half-second fade both pages are partly visible; the wide range
        // leaves room for the easing and for frames spent by the click.
        lobby.Game.Seconds(0.25);
        Assert.InRange(shown.Alpha, 0.05f, 0.95f);
        Assert.InRange(play.Alpha, 0.05f, 0.95f);
        // Brings the total to 0.55 s, just past the fade, so the alphas must be exactly 1 and 0.
        lobby.Game.Seconds(0.3);
        Assert.Equal(1f, shown.Alpha);
        Assert.Equal(0f, play.Alpha);
        Assert.Equal((int)type, lobby.Tabs.currentPageIndex);
    }

    /// <summary>
    /// The second press comes in the middle of the fade, where a restarted page change would show
    /// up as a new log line or as a fade that is late to finish.
    /// </summary>
    [Fact]
    public void Pressing_the_tab_of_the_shown_page_does_nothing()
    {
        var lobby = LobbyFixture.Boot();
        lobby.Game.Click("tabRank");
        lobby.Game.Seconds(0.25);
        var rank = lobby.PageOf(PageType.PageRank).canvasGroup!;
        float midFade = rank.Alpha;

        int lines = PageLogLines(lobby, () => lobby.Game.Click("tabRank"));

        Assert.Equal(0, lines);
        Assert.Equal("PageRank", lobby.Page);
        lobby.Game.Seconds(0.3);
        Assert.True(rank.Alpha > midFade);
        Assert.Equal(1f, rank.Alpha);
    }

    /// <summary>
    /// Checks both sides: the play button of the hidden page is not clickable, and a button on the
    /// bag page is.
    /// </summary>
    [Fact]
    public void Only_the_shown_page_takes_clicks()
    {
        var lobby = LobbyFixture.Boot();
        lobby.Show(PageType.PageBag);

        Assert.False(lobby.Game.Runtime.Ui.IsClickable(lobby.Lobby.pagePlay!.btnPlay!));
        Assert.True(lobby.Game.Runtime.Ui.IsClickable(lobby.Lobby.pageBag!.btnTileSkin!));
    }

    [Fact]
    public void Entering_the_shop_shows_it_from_its_top_with_its_content_at_minus_540()
    {
        var lobby = LobbyFixture.Boot();
        var shop = lobby.Lobby.pageShop!;
        // Both values are moved away from what the test expects, so it can pass only if entering
        // the shop resets them.
        shop.rectContentScroll!.AnchoredPosition = new System.Numerics.Vector2(0f, 300f);
        shop.scrollView!.NormalizedPosition = new System.Numerics.Vector2(0f, 0f);

        lobby.Game.Click("tabShop");

        Assert.Equal(-540f, shop.rectContentScroll.AnchoredPosition.X);
        Assert.Equal(1f, shop.scrollView.NormalizedPosition.Y);
    }

    [Fact]
    public void Hovering_a_tab_keeps_only_the_selected_tab_highlighted()
    {
        var lobby = LobbyFixture.Boot();
        var shop = lobby.Tabs.listTabButton[(int)PageType.PageShop];

        // The pointer handlers are called directly, without a click, so no page change is asked
        // for and the play tab must keep its highlight.
        shop.OnPointerEnter();
        shop.OnPointerExit();

        Assert.False(shop.goSelected!.ActiveSelf);
        Assert.True(lobby.Tabs.selectedTab!.goSelected!.ActiveSelf);
        Assert.Equal(PageType.PagePlay, lobby.Tabs.selectedTab.pageType);
    }

    [Fact]
    public void Page_is_null_once_play_hides_the_lobby()
    {
        var lobby = LobbyFixture.Boot();
        lobby.Game.Click("btnPlay");
        lobby.Game.Seconds(0.2);

        Assert.Null(lobby.Page);
        Assert.True(lobby.Game.Gm.isPlayGame);
    }
}
