/*
 * Drives raw-pointer drags through LobbyFixture.Swipe and checks when they change the page. A drag
 * is given by length in pixels, angle in degrees and duration in seconds, with 0 degrees pointing
 * along positive x. The tests cover the step to a neighbour, the limits that reject a drag, open
 * dialogs, and the detector's own record of vertical drags.
 */
using Cascade.Game.Ui.Lobby;

namespace Cascade.Tests.LobbyPages;

public sealed class SwipeTests
{
    /// <summary>
    /// From the play page, 180 degrees leads to the ranking and 0 degrees to the bag. The shop and
    /// the bag are the two ends, so swiping outwards there stays put instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(PageType.PagePlay, 180f, "PageRank")]
    [InlineData(PageType.PagePlay, 0f, "PageBag")]
    [InlineData(PageType.PageShop, 180f, "PageShop")]
    [InlineData(PageType.PageBag, 0f, "PageBag")]
    public void Horizontal_swipe_steps_to_the_neighbouring_page_but_not_past_the_ends(PageType from, float degrees, string expected)
    {
        var lobby = LobbyFixture.Boot();
        lobby.Show(from);

        lobby.Swipe(300f, degrees, 0.1);

        Assert.Equal(expected, lobby.Page);
        // The shown page and the tab group's index must agree after a swipe.
        Assert.Equal(expected, UILobby.PageName((PageType)lobby.Tabs.currentPageIndex));
    }

    /// <summary>
    /// The rows separate the conditions. 300 pixels in 0.5 s is 600 pixels a second and too slow,
    /// while 40 pixels in one frame is 2400 a second and still refused for its length. A slant of
    /// 20 degrees either way passes and 40 does not.
    /// </summary>
    [Theory]
    [InlineData(300f, 0.5, 0f, false)]
    [InlineData(300f, 0.1, 0f, true)]
    [InlineData(40f, 1 / 60.0, 0f, false)]
    [InlineData(40f, 0.1, 0f, false)]
    [InlineData(300f, 0.1, 40f, false)]
    [InlineData(300f, 0.1, 20f, true)]
    [InlineData(300f, 0.1, -20f, true)]
    public void Only_a_fast_long_nearly_horizontal_drag_changes_the_page(float length, double seconds, float degrees, bool changes)
    {
        var lobby = LobbyFixture.Boot();

        lobby.Swipe(length, degrees, seconds);

        Assert.Equal(changes ? "PageBag" : "PagePlay", lobby.Page);
    }

    [Theory]
    [InlineData("btnSetting", "settingDialog")]
    [InlineData("btnLeaderBoard", "leaderboardScreen")]
    public void A_swipe_while_a_dialog_is_open_keeps_the_page(string opener, string dialog)
    {
        var lobby = LobbyFixture.Boot();
        // The leaderboard opens once the games service has signed in, a moment after start.
        lobby.Game.Seconds(1.5);
        lobby.Game.Click(opener);
        lobby.Game.Seconds(0.5);
        Assert.True(lobby.Game.Runtime.FindNode(dialog)!.ActiveInHierarchy);

        // This same swipe reaches the bag page when no dialog is open, so staying on the play page
        // is the dialog's doing.
        lobby.Swipe(300f, 0f, 0.1);

        Assert.Equal("PagePlay", lobby.Page);
    }

    [Theory]
    [InlineData(90f, 3)]
    [InlineData(270f, 4)]
    [InlineData(45f, 0)]
    public void Vertical_swipes_are_recognised_but_leave_the_page(float degrees, int messageIndex)
    {
        var lobby = LobbyFixture.Boot();
        var detector = lobby.Tabs.swipeDetector!;

        lobby.Swipe(300f, degrees, 0.1);

        // The page alone could not tell a recognised vertical swipe from an ignored one, so the
        // detector's index is checked too.
        Assert.Equal(messageIndex, detector.mMessageIndex);
        Assert.Equal("PagePlay", lobby.Page);
    }
}
