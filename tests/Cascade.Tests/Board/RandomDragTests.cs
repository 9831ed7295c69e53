/*
 * Plays whole games of random drags and checks that the board stays consistent on the way. A seed
 * feeds both the fixture and the random moves, so a failure message naming the seed is enough to
 * replay it. Loose limits are checked after each drag step and each settling frame; the strict
 * grid rules are checked only once the board has come to rest.
 */
namespace Cascade.Tests.Board;

using Cascade.Game.BoardLogic;
using Xunit;

public sealed class RandomDragTests
{
    private const int MaxMoves = 40;

    [Theory]
    [InlineData(1, 10)]
    [InlineData(11, 10)]
    [InlineData(21, 10)]
    public void Random_drags_keep_the_board_consistent(int firstSeed, int games)
    {
        // Seeds run from firstSeed up to firstSeed + games - 1, so the three cases cover 1 to 30
        // without overlap.
        for (int seed = firstSeed; seed < firstSeed + games; seed++) PlayOneGame(seed);
    }

    private static void PlayOneGame(int seed)
    {
        var f = new BoardFixture(seed);
        var rng = new Random(seed);
        f.Board.Init(true);
        int lastScore = 0;

        void Check(string when)
        {
            // 35 is the 5 by 7 grid filled. Y may reach one row below the board, while X has only
            // rounding slack.
            Assert.True(f.Tiles.Count <= 35, $"seed {seed} {when}: {f.Tiles.Count} tiles");
            foreach (var t in f.Tiles)
            {
                var p = t.Node.Position;
                Assert.True(p.X >= -1e-3f && p.X <= 4.001f && p.Y >= -1.001f && p.Y <= 6.001f,
                    $"seed {seed} {when}: tile {t.id} left the board at {p}");
            }
            Assert.True(f.Board.CurrentScore >= lastScore, $"seed {seed} {when}: score fell");
            lastScore = f.Board.CurrentScore;
        }

        for (int move = 0; move < MaxMoves && !f.GameManager.IsLosing; move++)
        {
            // Needs at least one tile on the board, as indexing an empty list would throw.
            var tile = f.Tiles[rng.Next(f.Tiles.Count)];
            f.Press(tile);
            int steps = rng.Next(3, 30);
            // The offset stays within 0.49 of a cell centre, so the target never sits on the
            // border between two cells.
            float x = rng.Next(0, 5) + (float)rng.NextDouble() * 0.98f - 0.49f;
            float y = rng.Next(0, 7) + (float)rng.NextDouble() * 0.98f - 0.49f;
            for (int i = 0; i < steps; i++)
            {
                f.DragTo(x, y, 1);
                Check($"move {move} drag");
            }
            f.Hold(rng.Next(0, 10));
            f.Release();
            WaitForRest(f, () => Check($"move {move} settling"), seed);
            CheckAtRest(f, seed, move);
        }
    }

    // Rest: nothing moving, no raise pending, for half a second in a row.
    private static void WaitForRest(BoardFixture f, Action check, int seed)
    {
        int quiet = 0;
        for (int frame = 0; frame < 60 * 15 && quiet < 30; frame++)
        {
            f.Runtime.Frame(1 / 60.0);
            check();
            // Any movement or pending raise resets the count, so 30 means consecutive frames; the
            // loop gives up after 900 frames, which is 15 s.
            quiet = f.Board.HasTileMoving() || !f.GameManager.IsBoardAtRest ? 0 : quiet + 1;
        }
        Assert.True(quiet >= 30, $"seed {seed}: the board never came to rest");
    }

    private static void CheckAtRest(BoardFixture f, int seed, int move)
    {
        var taken = new Tile?[5, 7];
        foreach (var t in f.Tiles)
        {
            var p = t.Node.Position;
            int cx = (int)MathF.Round(p.X), cy = (int)MathF.Round(p.Y);
            // Rounding is only meaningful once the tile is known to sit on a centre, so this comes
            // before the cell is looked up.
            Assert.True(MathF.Abs(p.X - cx) < 1e-3f && MathF.Abs(p.Y - cy) < 1e-3f,
                $"seed {seed} move {move}: tile {t.id} rests off a cell centre at {p}\n{f.Layout(7)}");
            Assert.True(taken[cx, cy] == null, $"seed {seed} move {move}: two tiles in ({cx}, {cy})\n{f.Layout(7)}");
            taken[cx, cy] = t;
        }
        // Row 0 rests on the floor and is skipped. Comparing each tile with the cell directly
        // below it is enough to find a gap anywhere in a column.
        for (int x = 0; x < 5; x++)
            for (int y = 1; y < 7; y++)
                if (taken[x, y] != null && taken[x, y - 1] == null)
                    Assert.Fail($"seed {seed} move {move}: tile {taken[x, y]!.id} floats at ({x}, {y})\n{f.Layout(7)}");
    }
}
