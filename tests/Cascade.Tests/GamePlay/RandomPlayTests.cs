/*
 * Plays 200 games of up to 25 random drags each and runs the InvariantChecker after every frame,
 * so a board that is broken only for a moment is caught as well. One fixed seed feeds both the
 * games and the drags, which makes a failure repeat with the same game index and time.
 */
using Cascade.Desktop.Autoplay;
using Cascade.Tests.Support;

namespace Cascade.Tests.GamePlay;

public class RandomPlayTests
{
    [Fact]
    public void Two_hundred_games_of_random_drags_keep_the_board_sound_after_every_frame()
    {
        var random = new Random(20261223);
        int merges = 0;
        for (int gameIndex = 0; gameIndex < 200; gameIndex++)
        {
            var game = TestGame.Play(seed: random.Next());
            var invariants = new InvariantChecker(game.Runtime);
            // Every frame goes through here; calling game.Frame directly would leave that frame
            // unchecked.
            void Step()
            {
                game.Frame();
                var broken = invariants.Check();
                Assert.True(broken == null, $"game {gameIndex}, t={game.Time:F3}: {broken}");
            }
            for (int move = 0; move < 25 && game.Gm.isPlayGame; move++)
            {
                var tiles = game.Board.listCurrentTile;
                if (tiles.Count == 0) break;
                var pick = tiles[random.Next(tiles.Count)].Node.Position;
                // Targets run from -0.7 to 4.7 across and to 6.7 up, so some drags end beyond the
                // edge cells.
                float tx = (float)(random.NextDouble() * 5.4 - 0.7);
                float ty = (float)(random.NextDouble() * 7.4 - 0.7);
                // From a flick in two frames to a slow half-second drag.
                int frames = random.Next(2, 31);
                game.Pointer.Press(game.CellToScreen(pick.X, pick.Y));
                Step();
                for (int f = 1; f <= frames; f++)
                {
                    float t = f / (float)frames;
                    game.Pointer.MoveTo(game.CellToScreen(pick.X + (tx - pick.X) * t, pick.Y + (ty - pick.Y) * t));
                    Step();
                }
                game.Pointer.Release();
                Step();
                int before = game.Board.listCurrentTile.Count;
                // Gives the board at most 240 frames to settle, so a game that never rests can't
                // hang the test.
                for (int f = 0; f < 240 && !game.Runtime.FindObjectOfType<Cascade.Game.App.GameProbe>()!.IsIdle; f++) Step();
                if (game.Board.listCurrentTile.Count < before) merges++;
            }
        }
        // Guards against a run that passes because nothing happened.
        Assert.True(merges > 50, $"only {merges} moves merged: the drags do not reach the tiles");
    }
}
