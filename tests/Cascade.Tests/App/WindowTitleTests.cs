/*
 * Checks the window caption, which is the game's name plus, during a game, the score. WindowTitle
 * reads the runtime when Refresh is called, and Refresh returns true when the text has changed, so
 * a caller can update the real window just then.
 */
using Cascade.Game.App;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.App;

public sealed class WindowTitleTests
{
    [Theory]
    [InlineData(null, "Cascade")]
    [InlineData(0, "Cascade — 0")]
    [InlineData(12345, "Cascade — 12345")]
    public void The_caption_is_the_name_and_during_a_game_the_score(int? score, string expected) =>
        Assert.Equal(expected, WindowTitle.For(score));

    [Fact]
    public void The_lobby_shows_the_name_and_a_resumed_game_its_score()
    {
        var lobby = TestGame.Boot();
        var title = new WindowTitle(lobby.Runtime);
        // The caption already holds the plain name before the first refresh, so the lobby brings
        // no change.
        Assert.False(title.Refresh());
        Assert.Equal("Cascade", title.Text);

        var game = TestGame.Boot(board: "1 2 3 4 5", score: 420);
        title = new WindowTitle(game.Runtime);
        Assert.True(title.Refresh());
        Assert.Equal("Cascade — 420", title.Text);
    }

    [Fact]
    public void The_caption_changes_only_when_the_score_does()
    {
        var game = TestGame.Boot(board: ". . . . .\n1 . . . .\n2 1 . . 5", score: 10);
        var title = new WindowTitle(game.Runtime);
        Assert.True(title.Refresh());
        string before = title.Text;

        game.Frames(3);
        Assert.False(title.Refresh());
        // The same string instance shows that an unchanged score does not build the text again.
        Assert.Same(before, title.Text);

        game.Drag(0, 1, 1, 1, 0.1);
        game.WaitIdle();
        Assert.True(game.Board.CurrentScore > 10);
        Assert.True(title.Refresh());
        Assert.Equal(WindowTitle.For(game.Board.CurrentScore), title.Text);
    }

    [Fact]
    public void Checking_the_caption_every_frame_of_a_game_at_rest_allocates_nothing()
    {
        var game = TestGame.Boot(board: "1 2 3 4 5", score: 420);
        game.WaitIdle();
        var title = new WindowTitle(game.Runtime);
        int changes = 0;
        Action check = () => changes += title.Refresh() ? 1 : 0;
        game.Runtime.FrameEnded += check;
        // Running for a second first lets the one caption change and any first-use allocations
        // happen before the measurement starts.
        game.Seconds(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The single change is the first refresh to 420; the measured 120 frames add none.
        Assert.Equal(1, changes);
    }
}
