/*
 * Checks that losing focus pauses a player's window but not the bot's, using each window's options
 * with FocusPause and no real window.
 */
using Cascade.Desktop.Autoplay;
using Cascade.Desktop.Host;
using Cascade.Tests.Support;

namespace Cascade.Tests.Autoplay;

[Collection(NativeWindowCollection.Name)]
public class AutoplayWindowTests
{
    private const string Saved = "5 . . . .\n4 8 . . .\n1 2 3 6 9";

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_bots_window_plays_on_when_it_loses_focus_and_a_players_window_pauses(bool botsWindow, bool pausesWhenAway)
    {
        var options = botsWindow ? AutoplayHost.WindowOptions() : new WindowHostOptions();
        var game = TestGame.Boot(board: Saved);
        game.WaitIdle();
        var focus = new FocusPause(game.Runtime, options.PauseWhenAway);

        focus.Update(away: true);
        // Read after the focus is lost, so a paused clock must show exactly this value ten frames
        // later.
        double time = game.Time;
        game.Frames(10);

        Assert.Equal(pausesWhenAway, game.Runtime.IsPaused);
        Assert.Equal(pausesWhenAway, game.Time == time);
    }
}
