/*
 * Checks what the hammer and the bomb remove, when they do it, and the effects and score that go
 * with it. A test chooses the booster by its button, presses a cell and runs the game until the
 * tile count or the booster's own node shows that it has acted. Particle systems are read as
 * evidence: a jump in live particles counts hammer hits, and the start colour identifies a burst.
 * Expected tiles and colours are gathered before the strike, while the tiles are still there.
 */
namespace Cascade.Tests.Boosters;

using System.Numerics;
using Cascade.Engine.Graphics;
using Cascade.Game.BoardLogic;
using Cascade.Game.Scoring;
using Cascade.Tests.Support;
using Xunit;

public sealed class HammerAndBombTests
{
    // Rows 0 to 5 full; the block around (2, 2) holds 1 to 9, so each of its bursts has its own colour.
    private const string Full = """
        .  .  .  .  .
        10 11 10 11 10
        11 10 11 10 11
        10 1  2  3  12
        11 4  5  6  10
        10 7  8  9  12
        11 10 11 10 11
        """;

    private const string Stack = """
        . . . . .
        . . . . .
        . . . . .
        . . . . .
        7 . . . .
        3 . . . .
        1 2 4 6 4
        """;

    [Fact]
    public void The_hammer_strikes_three_times_removes_only_its_tile_and_the_column_drops_after()
    {
        var game = BoosterGame.Start(Stack, hammers: 1);
        var hammer = game.Items().hammerItem;
        var strikes = game.Gm.effectManager.listWorldSpacePS[3];
        var three = game.TileAt(0, 1)!;
        var seven = game.TileAt(0, 2)!;
        game.Click("btnHammerItem");
        game.Press(0, 0);
        game.Release();
        Assert.True(hammer.Node.ActiveSelf);

        // Each hit is one burst of chips, so the live count jumps by a burst.
        int hits = 0;
        int last = strikes.Count;
        // The count is compared frame by frame until the hammer is hidden, with 3 s as the limit.
        game.RunUntil(() =>
        {
            if (strikes.Count >= last + strikes.Settings.BurstCount) hits++;
            last = strikes.Count;
            return !hammer.Node.ActiveSelf;
        }, 3);

        Assert.Equal(3, hits);
        Assert.Null(game.TileAt(0, 0));
        Assert.Equal(6, game.Board.listCurrentTile.Count);
        // The hammer is gone but the 3 still sits on row 1, so the column has not begun to drop
        // into the gap.
        Assert.Same(three, game.TileAt(0, 1));
        game.RunUntil(() => !game.Gm.isShowingItem, 0.5);
        game.WaitIdle();
        Assert.Same(three, game.TileAt(0, 0));
        Assert.Same(seven, game.TileAt(0, 1));
    }

    /// <summary>
    /// The blast covers the 3 by 3 block cut off at the edge of the tiles. A corner leaves 2 by 2,
    /// which is 4, and the left side leaves 2 by 3, which is 6. At (4, 5) row 6 above is empty, so
    /// that is 4 as well.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4)]
    [InlineData(4, 5, 4)]
    [InlineData(2, 2, 9)]
    [InlineData(0, 3, 6)]
    public void The_bomb_destroys_its_tile_and_the_neighbours_it_touches(int x, int y, int destroyed)
    {
        var game = BoosterGame.Start(Full, bombs: 1);
        int before = game.Board.listCurrentTile.Count;
        var survivors = new List<Tile>();
        foreach (var tile in game.Board.listCurrentTile)
        {
            var p = tile.Node.Position;
            // Tiles in reach are at most 1 away on both axes and the next ones are 2 away, so 1.5
            // separates them with room for rounding.
            if (MathF.Abs(p.X - x) > 1.5f || MathF.Abs(p.Y - y) > 1.5f) survivors.Add(tile);
        }

        game.Click("btnBoomItem");
        game.Press(x, y);
        game.Release();
        game.RunUntil(() => game.Board.listCurrentTile.Count < before, 2);

        Assert.Equal(before - destroyed, game.Board.listCurrentTile.Count);
        // Compares order as well as content, so the remaining tiles must keep their places in the
        // list.
        Assert.Equal(survivors, game.Board.listCurrentTile);
        Assert.False(game.Items().boomItem.Node.ActiveSelf);
    }

    [Fact]
    public void The_bomb_swells_and_reddens_over_its_one_second_fuse()
    {
        var game = BoosterGame.Start(Full, bombs: 1);
        var bomb = game.Items().boomItem;
        game.Click("btnBoomItem");
        game.Press(2, 2);
        // Read straight after the press and before time passes, this is the size from which the
        // bomb swells.
        Assert.Equal(new Vector3(0.2f), bomb.srModel.Node.LocalScale);

        game.Seconds(0.5);
        // Half of the fuse has burned: the bomb has grown from 0.2, and green has fallen to about
        // half while red stays full.
        Assert.InRange(bomb.srModel.Node.LocalScale.X, 0.26f, 0.29f);
        Assert.InRange(bomb.srModel.Color.G, 0.4f, 0.6f);
        Assert.Equal(1f, bomb.srModel.Color.R);
        // Six full rows of five make 30, so nothing is destroyed before the fuse ends.
        Assert.Equal(30, game.Board.listCurrentTile.Count);
    }

    [Fact]
    public void The_bombs_nine_bursts_go_off_one_per_frame_with_one_explosion_at_the_bomb()
    {
        var game = BoosterGame.Start(Full, bombs: 1);
        var merge = game.Gm.effectManager.listWorldSpacePS[0];
        var blast = game.Gm.effectManager.listWorldSpacePS[2];
        var expected = new HashSet<Color>();
        for (int bx = 1; bx <= 3; bx++)
            for (int by = 1; by <= 3; by++)
                expected.Add(EffectManager.MergeBurstColor(game.TileAt(bx, by)!.spBgTileColor.Color));
        // Without nine different colours, the count of distinct colours further down could not
        // tell nine bursts apart.
        Assert.Equal(9, expected.Count);
        int before = game.Board.listCurrentTile.Count;

        game.Click("btnBoomItem");
        game.Press(2, 2);
        game.Release();
        game.RunUntil(() => game.Board.listCurrentTile.Count < before, 2);
        // One burst's worth of particles means that a single explosion was played, not one for
        // each tile.
        Assert.Equal(blast.Settings.BurstCount, blast.Count);
        Assert.Equal(new Vector2(2f, 2f), new Vector2(blast.Node.Position.X, blast.Node.Position.Y));

        // The frame that removed the tiles already shows the first colour, so eight more frames
        // complete the nine. The order of the colours is left open.
        var perFrame = new List<Color> { merge.Settings.StartColor };
        for (int i = 1; i < 9; i++)
        {
            game.Frame();
            perFrame.Add(merge.Settings.StartColor);
        }
        Assert.Equal(9, perFrame.Distinct().Count());
        Assert.True(expected.SetEquals(perFrame));
    }

    [Fact]
    public void A_bomb_destroying_a_three_then_a_five_adds_thirteen()
    {
        // The 3 is stored first, so the query meets it first; the far tiles are out of reach.
        var game = BoosterGame.Start("""
            . . . . .
            . . . . .
            . . . . .
            . . . . .
            . . . . .
            3 . . . .
            5 . . 1 2
            """, bombs: 1);
        int score = game.Board.CurrentScore;
        game.Click("btnBoomItem");
        game.Press(0, 0);
        game.Release();
        // The 1 and the 2 are three and four columns away, so two tiles left means that both the 3
        // and the 5 are gone.
        game.RunUntil(() => game.Board.listCurrentTile.Count == 2, 2);

        // The plain sum would be 8; 13 equals 3 x 1 + 5 x 2, a sum that depends on which tile
        // comes first, as the other order would give 11.
        Assert.Equal(score + 13, game.Board.CurrentScore);
    }
}
