/*
 * Checks how FocusPause turns the window going away and coming back into pausing and resuming the
 * runtime. The tests call Update by hand in place of a host loop and then read IsPaused, the game
 * time and the store.
 */
using Cascade.Desktop.Host;
using Cascade.Game.Core;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Host;

public sealed class FocusPauseTests
{
    private const string Saved = "5 . . . .\n4 8 . . .\n1 2 3 6 9";

    [Fact]
    public void A_window_that_goes_away_pauses_and_saves_the_game_and_its_return_resumes_it()
    {
        var game = TestGame.Boot(board: Saved);
        game.WaitIdle();
        // Removing the key first means that finding it later proves the save came from the window
        // going away.
        game.Store.DeleteKey(KeyGame.GAME_STATE);
        var focus = new FocusPause(game.Runtime);

        focus.Update(away: true);
        double time = game.Time;
        game.Frames(10);

        Assert.True(game.Runtime.IsPaused);
        Assert.True(game.Store.HasKey(KeyGame.GAME_STATE));
        Assert.Equal(time, game.Time);

        focus.Update(away: false);
        game.Frames(10);
        Assert.False(game.Runtime.IsPaused);
        Assert.True(game.Time > time);
    }

    [Fact]
    public void Coming_back_leaves_a_pause_the_game_asked_for()
    {
        var game = TestGame.Boot(board: Saved);
        game.WaitIdle();
        var focus = new FocusPause(game.Runtime);
        // The pause is set before the window goes away, so FocusPause must resume only a pause it
        // made itself.
        game.Runtime.SetPaused(true);

        focus.Update(away: true);
        focus.Update(away: false);

        Assert.True(game.Runtime.IsPaused);
    }
}
