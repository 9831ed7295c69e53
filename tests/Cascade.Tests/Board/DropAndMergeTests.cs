/*
 * Plays out falls, drags and merges frame by frame and checks where tiles end up, when they get
 * there and what they score. A test places tiles, moves them with the fixture's pointer or calls
 * DropThisTile to stand for a chain's drop, runs the clock and reads the board again. A placed
 * tile with a gap under it hangs there until something drops it, which lets a test choose the
 * moment. The waits are built from 0.07 s for a snap or for each cell fallen and 0.1 s for
 * settling on a cell, so changing those times in the game breaks the checks here.
 */
namespace Cascade.Tests.Board;

using System.Numerics;
using Cascade.Desktop.Autoplay;
using Cascade.Tests.Support;
using Xunit;

public sealed class DropAndMergeTests
{
    [Fact]
    public void Released_tile_snaps_then_merges_with_equal_tile_two_rows_below()
    {
        var f = new BoardFixture();
        f.Place(". 5 . . .\n5 3 7 . 7");
        var released = f.At(1, 1);
        f.Press(released);
        // Lifts the tile clear of the row before moving it sideways, so nothing blocks it or
        // merges with it on the way. It is let go at (0.2, 2.3), whose nearest cell is (0, 2).
        f.DragTo(1.2f, 2.3f);
        f.DragTo(0.2f, 2.3f);
        f.Hold(10);

        f.Release();
        f.Runtime.Seconds(0.07);
        Assert.Equal(new Vector3(0, 2, 0), released.Node.Position);
        Assert.Equal(5, f.Tiles.Count);

        // The merge is due 0.21 s after the release: 0.07 s for the snap and 2 × 0.07 s for two
        // rows. At 0.20 s all five tiles must still be there, and 0.01 s later one is gone.
        f.Runtime.Seconds(0.13);
        Assert.Equal(5, f.Tiles.Count);
        f.Runtime.Seconds(0.01);
        Assert.Equal(4, f.Tiles.Count);
        // In a merge made by falling, the moving tile survives and takes the partner's cell. In a
        // merge made by a drag or a snap it is the other way round, as the tests further down
        // show.
        Assert.Same(released, f.At(0, 0));
        Assert.Equal(6, released.id);

        f.Runtime.Seconds(2);
        Assert.Equal("6 3 7 . 7", f.Layout(1));
        Assert.Equal(4, f.Tiles.Count);
        // Still the five placed tiles: a move that ends in a merge raises no new row.
        Assert.Equal(5, f.Board.countTotalSpawnTile);
        Assert.False(f.Board.HasTileMoving());
    }

    /// <summary>
    /// Column 0 is where the tile was picked up, so putting it back is no move and raises nothing.
    /// Column 1 is a move without a merge, and its row of five takes the spawn count from 3 to 8.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Moving_a_tile_to_another_cell_without_a_merge_raises_a_row_when_it_lands(int column, bool raises)
    {
        var f = new BoardFixture();
        f.Place("4 . . . .\n1 2 . . .");
        var tile = f.At(0, 1);
        f.Press(tile);
        f.DragTo(0.5f, 1.4f);
        f.DragTo(column + 0.1f, 1.1f);
        f.Hold(10);
        f.Release();

        // Snap (0.07 s), then the tile rests on the one below for 0.1 s: that is its landing.
        f.Runtime.Seconds(0.07 + 0.1 - 1 / 60.0);
        // One frame before the landing nothing may have been raised. The next wait is two frames
        // long and so ends one frame after the landing.
        Assert.Equal(3, f.Board.countTotalSpawnTile);
        f.Runtime.Seconds(1 / 30.0);
        Assert.Equal(raises ? 8 : 3, f.Board.countTotalSpawnTile);

        // The raise lifts the landed tile a row; the new row has not dropped yet.
        f.Runtime.Seconds(0.07);
        Assert.Same(tile, f.At(column, raises ? 2 : 1));
    }

    /// <summary>
    /// Each merge scores the number of the merging tiles, times the position in the chain, times
    /// the factor. With factor 1 that is 5 × 1 = 5, then 6 × 2 = 12, together 17; factor 2 doubles
    /// both steps to 10 and 34.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 17)]
    [InlineData(2, 10, 34)]
    public void Chain_of_two_merges_scores_the_number_times_the_combo_count_times_the_factor(int factor, int first, int total)
    {
        var f = new BoardFixture();
        f.Place("5 . . . .\n6 5 9 . 9");
        f.Board.bonusXnManager.currentXnFactor = factor;
        // A left-over combo that the press must clear. Otherwise the first merge would count as
        // the fifth and score 25.
        f.ComboManager.currentCombo = 4;
        var released = f.At(1, 0);
        f.Press(released);
        Assert.Equal(0, f.ComboManager.currentCombo);
        f.DragTo(1f, 2.2f);
        f.DragTo(0f, 2.2f);
        f.Hold(10);
        f.Release();

        // Snap 0.07 s, then onto the 5 one row below in 0.07 s.
        f.Runtime.Seconds(0.14 + 1 / 60.0);
        Assert.Equal(first, f.Board.CurrentScore);
        Assert.Equal(6, f.At(0, 1).id);

        // 0.1 s later the new 6 moves onto the 6 below in 0.07 s.
        f.Runtime.Seconds(0.17 + 1 / 60.0);
        Assert.Equal(total, f.Board.CurrentScore);
        Assert.Equal(2, f.ComboManager.currentCombo);
        // Two merges have filled the power meter by two.
        Assert.Equal(2, f.PowerManager.currentPower);
        f.Runtime.Seconds(1);
        // Layout gives the top row first, so with two rows index 1 is the bottom one.
        Assert.Equal("7 . 9 . 9", f.Layout(2).Split('\n')[1]);
        Assert.Equal(3, f.Tiles.Count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Falling_tile_whose_partner_changed_drops_again_from_above_it(bool partnerStays, int restingRow)
    {
        var f = new BoardFixture();
        f.Place("5\n.\n.\n5");
        var partner = f.At(0, 0);
        var falling = f.At(0, 3);

        // The tile heads for the equal 5 three rows down, a fall of 0.21 s. After 0.1 s the
        // partner is renumbered or removed, so the fall has to be settled anew: on top of the 6 at
        // row 1, or on the empty floor at row 0.
        falling.DropThisTile(false);
        f.Runtime.Seconds(0.1);
        if (partnerStays) partner.SetId(6);
        else f.Board.RemoveTile(partner);
        f.Runtime.Seconds(1);

        Assert.Same(falling, f.At(0, restingRow));
        Assert.Equal(5, falling.id);
        Assert.Equal(partnerStays ? 2 : 1, f.Tiles.Count);
        Assert.False(f.Board.HasTileMoving());
        // A score of 0 shows that no merge was counted for the partner that was lost in mid-fall.
        Assert.Equal(0, f.Board.CurrentScore);
    }

    [Fact]
    public void Tile_dropping_onto_its_partner_while_a_row_rises_merges_where_the_partner_ends_up()
    {
        var f = new BoardFixture();
        f.Place("5\n5");
        var partner = f.At(0, 0);
        var falling = f.At(0, 1);

        var checker = new InvariantChecker(f.Runtime);

        f.Board.RaiseTile1Row();
        // Two frames into the rise both 5s are between cells, so a target taken from the partner's
        // cell before the raise would be wrong by a row.
        f.Runtime.Frames(2);
        falling.DropThisTile(false);
        CheckedFrames.Run(f.Runtime, checker, 60);

        // The partner rose to row 1 and the new row filled row 0: the merge happens on the partner's new cell.
        Assert.DoesNotContain(partner, f.Tiles);
        // Not exactly 6, because the new row is random and the merged tile may go on to merge with
        // one of its tiles.
        Assert.True(falling.id >= 6);
        Assert.NotSame(falling, f.TileAt(0, 0));
    }

    [Fact]
    public void Tile_dropped_while_a_row_rises_keeps_clear_of_the_tile_rising_under_it()
    {
        var f = new BoardFixture();
        f.Place("7\n4");
        var top = f.At(0, 1);
        var checker = new InvariantChecker(f.Runtime);

        f.Board.RaiseTile1Row();
        f.Runtime.Frames(3);
        top.DropThisTile(false);
        CheckedFrames.Run(f.Runtime, checker, 60);

        // The 4 rises from row 0 to 1 and the 7 from row 1 to 2, so the drop finds no free cell
        // and the 7 ends directly above the 4.
        Assert.Same(top, f.At(0, 2));
    }

    [Fact]
    public void A_drop_that_reaches_a_snapping_tile_lets_it_fall_straight_from_its_cell()
    {
        var f = new BoardFixture();
        f.Place("2 .\n3 5");
        var moved = f.At(1, 0);
        var checker = new InvariantChecker(f.Runtime);
        f.Press(moved);
        f.DragTo(1f, 3.4f);
        // At x 0.6 the tile belongs to column 1 but reaches over column 0. If it fell from there
        // without finishing its snap, it would run into the 2 in that column.
        f.DragTo(0.6f, 3.4f);
        f.Release();

        // A chain drop (or a merge's late drop) arrives while the release still snaps.
        moved.DropThisTile(false);
        CheckedFrames.Run(f.Runtime, checker, 60);

        Assert.Same(moved, f.At(1, 0));
    }

    [Fact]
    public void A_press_while_a_tile_falls_is_refused_and_one_after_the_fall_is_taken()
    {
        var f = new BoardFixture();
        f.Place("5 .\n. .\n. .\n2 7");
        f.At(0, 3).DropThisTile(false);
        var pressed = f.At(1, 0);

        // The pressed 7 is at rest itself; the press is refused because another tile is falling.
        f.Press(pressed);
        Assert.False(f.GameManager.isDraggingTile);
        // The refused press has to be let go first, so that the second Press counts as a new one.
        f.Release();
        f.Runtime.Seconds(1);
        f.Press(pressed);

        Assert.True(f.GameManager.isDraggingTile);
        Assert.Same(pressed, f.GameManager.currentTileSelected);
    }

    [Fact]
    public void A_drag_does_not_enter_the_cell_a_tile_is_falling_into()
    {
        var f = new BoardFixture();
        f.Place("5 .\n. .\n. .\n2 7");
        var falling = f.At(0, 3);
        var dragged = f.At(1, 0);
        f.Press(dragged);
        f.DragTo(1f, 1f, 6);
        f.Hold(10);

        // A chain's drop starts the fall; the drag heads for the cell the fall ends on.
        falling.DropThisTile(false);
        // The pointer arrives after four frames, while the two-row fall takes 0.14 s, more than
        // eight frames. The cell is still empty when the drag gets there and must be treated as
        // taken all the same.
        f.DragTo(0.1f, 1f, 4);
        f.Hold(20);

        Assert.Same(falling, f.At(0, 1));
        var gap = Vector2.Abs(dragged.Position2D - falling.Position2D);
        // Tiles are 0.96 wide: the drag stops against the fallen tile, not inside it.
        Assert.True(gap.X >= 0.959f || gap.Y >= 0.959f, $"dragged tile at {dragged.Position2D} inside the fallen tile");
    }

    [Fact]
    public void A_drop_of_a_tile_still_on_a_corner_of_the_dragged_tile_waits_for_the_drag_to_clear_it()
    {
        var f = new BoardFixture();
        f.Place("2\n8\n3");
        var top = f.At(0, 2);
        var dragged = f.At(0, 1);
        var checker = new InvariantChecker(f.Runtime);
        f.Press(dragged);
        // At x 0.65 the dragged tile's left edge is at 0.17, and the tile above reaches to 0.48,
        // so it still stands on a corner.
        f.DragTo(0.65f, 1f, 6);

        // A merge's late drop reaches the tile on top while the dragged tile still holds one of its corners.
        top.DropThisTile(false);
        for (int frame = 1; frame <= 30; frame++)
        {
            // Steps of 0.03 bring the centres more than a tile width of 0.96 apart at frame 11 (x
            // 0.98). Until then the upper tile has to wait, and the checker must find nothing
            // wrong in any of the 30 frames.
            f.DragTo(0.65f + 0.03f * frame, 1f, 1);
            Assert.Null(checker.Check());
        }
        f.Release();
        f.Runtime.Seconds(1);

        // The move raised a row: the tile that stood on the dragged one rests on the 3.
        Assert.Same(top, f.At(0, 2));
    }

    [Fact]
    public void A_drop_that_reaches_a_tile_moving_onto_its_partner_lets_the_merge_finish()
    {
        var f = new BoardFixture();
        f.Place("8\n8");
        var falling = f.At(0, 1);
        var partner = f.At(0, 0);
        var checker = new InvariantChecker(f.Runtime);

        falling.DropThisTile(false);
        // The one-row fall takes 0.07 s, a little over four frames.
        f.Runtime.Frames(4);
        // Almost on its partner, a chain's drop reaches it again.
        falling.DropThisTile(false);
        CheckedFrames.Run(f.Runtime, checker, 60);

        // The two 8s made a 9 (which the row that rose after it may have merged further).
        Assert.DoesNotContain(partner, f.Tiles);
        Assert.True(falling.id >= 9);
    }

    [Fact]
    public void A_tile_moving_onto_a_partner_whose_number_changes_stops_above_it_at_once()
    {
        var f = new BoardFixture();
        f.Place("8\n.\n8");
        var falling = f.At(0, 2);
        var partner = f.At(0, 0);
        var checker = new InvariantChecker(f.Runtime);

        falling.DropThisTile(false);
        // Three frames are 0.05 s of a 0.14 s fall, so the partner changes while the tile is still
        // on its way.
        f.Runtime.Frames(3);
        partner.SetId(9);
        CheckedFrames.Run(f.Runtime, checker, 30);

        // Row 1 is the cell right above the former partner. The tile stops there and keeps its
        // number.
        Assert.Same(falling, f.At(0, 1));
        Assert.Equal(8, falling.id);
    }

    [Fact]
    public void A_release_beside_a_tile_that_fell_in_next_to_the_drag_snaps_to_a_free_cell()
    {
        // Four tiles stand in column 2, so the 9 dropped from row 6 comes to rest in row 4, the
        // height at which the drag waits.
        var f = new BoardFixture();
        f.Place(". . 9 . .\n. . . . .\n. . . . .\n. . 4 . .\n. . 3 . .\n. . 4 . .\n5 . 3 . .");
        var dragged = f.At(0, 0);
        var fallen = f.At(2, 6);
        var checker = new InvariantChecker(f.Runtime);
        f.Press(dragged);
        f.DragTo(0f, 4f);
        f.DragTo(1.1f, 4f);
        // A tile falls, and the drag moves in under it: the two meet in the cell the fall ends on.
        fallen.DropThisTile(false);
        for (int frame = 1; frame <= 12; frame++)
        {
            // The pointer at x 1.55 is nearer to column 2 than to column 1, so plain rounding
            // would choose the cell the 9 is falling into.
            f.DragTo(1.55f, 4f, 1);
            Assert.Null(checker.Check());
        }
        Assert.True(ReferenceEquals(fallen, f.TileAt(2, 4)), f.Layout(7) + dragged.Node.LocalPosition);

        f.Release();
        CheckedFrames.Run(f.Runtime, checker, 60);

        // Column 1, not the fallen tile's cell (the move then raised a row under both).
        Assert.Equal(1f, dragged.Node.LocalPosition.X);
        Assert.Equal(2f, fallen.Node.LocalPosition.X);
    }

    [Fact]
    public void A_drag_toward_the_cell_a_fall_ends_on_waits_beside_it_and_its_release_goes_back()
    {
        var f = new BoardFixture();
        f.Place(". . . 9 .\n. . . . .\n. . . . .\n. . . . .\n. . . . .\n. . . . 7\n. . 2 5 6");
        var dragged = f.At(2, 0);
        var fallen = f.At(3, 6);
        var checker = new InvariantChecker(f.Runtime);
        f.Press(dragged);
        f.DragTo(2f, 0.97f);
        fallen.DropThisTile(false);
        // The 9 falls five rows to (3, 1) in 0.35 s, about 21 frames, so 30 frames cover the whole
        // fall and the time after it.
        for (int frame = 1; frame <= 30; frame++)
        {
            // Toward the cell the falling 9 ends on, beside the 7 and above the 5: the drag waits beside it.
            f.DragTo(3.03f, 0.97f, 1);
            Assert.Null(checker.Check());
        }

        f.Release();
        CheckedFrames.Run(f.Runtime, checker, 60);

        // The tile is back in its starting cell, so this was no move and no row rose. Had one
        // risen, both tiles would be found one row higher.
        Assert.Same(dragged, f.At(2, 0));
        Assert.Same(fallen, f.At(3, 1));
    }

    [Fact]
    public void Tile_dragged_between_two_equal_tiles_merges_with_only_one()
    {
        var f = new BoardFixture();
        f.Place(". . 7 . .\n7 7 3 9 9");
        var dragged = f.At(2, 1);
        f.Press(dragged);
        f.DragTo(0.5f, 1.05f);
        // At x 0.5 the tile is equally far from the 7s at columns 0 and 1, so both qualify for the
        // merge in the same frame.
        f.DragTo(0.5f, 0f);
        f.Hold(5);
        // The merge happens during the drag, before the release, and it is the dragged tile that
        // goes.
        Assert.DoesNotContain(dragged, f.Tiles);
        f.Release();
        f.Runtime.Seconds(1);

        // Six tiles became five: one 7 is left over beside the new 8. The score of 7 is that of a
        // single merge.
        Assert.Equal(new[] { 3, 7, 8, 9, 9 }, f.Tiles.Select(t => t.id).Order());
        Assert.Equal(7, f.Board.CurrentScore);
    }

    [Fact]
    public void Release_that_snaps_onto_the_cell_of_an_equal_tile_still_settling_merges_the_two()
    {
        var f = new BoardFixture();
        f.Place("5 . . . .\n1 . 5 9 9");
        var settling = f.At(0, 1);
        var dragged = f.At(2, 0);
        f.Press(dragged);
        f.DragTo(0.49f, 2.1f);
        // Let go at (0.49, 1.42), whose nearest cell is (0, 1), the one where the equal 5 stands.
        f.DragTo(0.49f, 1.42f);
        f.Hold(10);
        // A drop that finds the tile already resting keeps it settling on its cell for 0.1 s.
        settling.DropThisTile(false);

        f.Release();
        f.Runtime.Seconds(1);

        Assert.DoesNotContain(dragged, f.Tiles);
        // The tile that owned the cell survives with the higher number, and the one that snapped
        // onto it is removed.
        Assert.Same(settling, f.At(0, 1));
        Assert.Equal(6, settling.id);
    }

    [Fact]
    public void Release_that_snaps_onto_the_cell_of_an_equal_tile_merges_the_two()
    {
        var f = new BoardFixture();
        f.Place(". . 5 . .\n5 . 3 9 9");
        var resting = f.At(0, 0);
        var dragged = f.At(2, 1);
        f.Press(dragged);
        f.DragTo(0.49f, 1.1f);
        // Centres about 0.65 apart: closer than a cell, not close enough for the drag merge.
        f.DragTo(0.49f, 0.42f);
        f.Hold(10);
        Assert.Contains(dragged, f.Tiles);

        f.Release();
        f.Runtime.Seconds(1);

        Assert.DoesNotContain(dragged, f.Tiles);
        Assert.Same(resting, f.At(0, 0));
        Assert.Equal(6, resting.id);
        // No row was raised: a release that merges on its snap counts as a merge, just like a
        // fall.
        Assert.Equal(5, f.Board.countTotalSpawnTile);
        Assert.Equal(5, f.Board.CurrentScore);
    }

    [Fact]
    public void Tile_picked_up_right_after_its_merge_follows_the_pointer_not_its_pending_drop()
    {
        var f = new BoardFixture();
        f.Place("5\n.\n5 . 7 . 7");
        var falling = f.At(0, 2);
        falling.DropThisTile(false);
        f.Runtime.Seconds(0.14 + 1 / 60.0);
        Assert.Equal(6, falling.id);
        // The merged 6 has its next drop due 0.1 s after the merge, but it does not count as
        // moving meanwhile, so the press below is accepted.
        Assert.False(f.Board.HasTileMoving());

        f.Press(falling);
        f.DragTo(1.5f, 3f);
        // The drag and this hold last 32 frames, well past the moment the pending drop was due.
        // Had it still run, it would have pulled the tile off the pointer.
        f.Hold(20);

        Assert.True(falling.isMoving);
        Assert.Equal(1.5f, falling.Node.Position.X, 2);
        Assert.Equal(3f, falling.Node.Position.Y, 2);
    }

    [Fact]
    public void Second_drop_of_a_falling_tile_decides_when_it_comes_to_rest()
    {
        var f = new BoardFixture();
        f.Place("4\n.\n.\n.\n1");
        var tile = f.At(0, 4);
        tile.DropThisTile(false);
        // Near the end of its 0.21 s fall it is asked again: it then rests on the 1 for 0.1 s.
        f.Runtime.Seconds(0.18);
        tile.DropThisTile(false);

        // Past the end of the first fall (0.21 s), before the end of the second drop (0.28 s).
        f.Runtime.Seconds(0.07);
        // 0.25 s in, the first fall is over, but its end must not clear the moving mark, which now
        // belongs to the second drop.
        Assert.True(tile.isMoving);
        f.Runtime.Seconds(0.05);
        Assert.False(tile.isMoving);
        Assert.Same(tile, f.At(0, 1));
    }

    [Fact]
    public void Tile_picked_up_while_it_rises_stays_moving_for_its_drag()
    {
        var f = new BoardFixture();
        f.Place("1 2 3 4 5");
        f.Board.RaiseTile1Row();
        // One frame into the rise. Unlike a fall, a rise does not make the controller refuse the
        // press.
        f.Runtime.Frames(1);
        var tile = f.Tiles[0];

        f.Press(tile);
        f.DragTo(0.2f, 3f);
        // Long enough for the rise to end during the drag. Its end must leave the moving mark
        // alone, since the drag now holds it.
        f.Hold(10);

        Assert.True(tile.isDragging);
        Assert.True(tile.isMoving);
        Assert.True(f.Board.HasTileMoving());
    }

    [Fact]
    public void Dragged_tile_stays_within_the_board_and_is_stopped_by_other_tiles()
    {
        var f = new BoardFixture();
        f.Place("3 . . . .\n1 2 . . .");
        var tile = f.At(0, 1);
        f.Press(tile);
        f.DragTo(-3f, 9f);
        f.Hold(10);
        // The pointer is far outside at (-3, 9); the tile stops at the nearest corner cell, column
        // 0 and row 6.
        Assert.Equal(0f, tile.Node.Position.X, 4);
        Assert.Equal(6f, tile.Node.Position.Y, 4);

        f.DragTo(1f, 6f);
        f.DragTo(1f, -2f, 30);
        f.Hold(10);
        Assert.Equal(1f, tile.Node.Position.X, 3);
        // The 2 below stops the tile. Contact is at 0.96, the width of a tile, and row 1 is the
        // highest it may rest.
        Assert.InRange(tile.Node.Position.Y, 0.96f, 1.0001f);
    }

    [Fact]
    public void Tile_above_a_dragged_tile_falls_as_soon_as_nothing_is_under_it()
    {
        var f = new BoardFixture();
        f.Place("6 . . . .\n4 . . . .\n1 2 . . .");
        var upper = f.At(0, 2);
        var tile = f.At(0, 1);
        f.Press(tile);
        // The press records the tile standing on the picked one, and the link is dropped when that
        // tile falls away.
        Assert.Same(upper, tile.currentUpperTile);

        f.DragTo(1.3f, 1.3f);
        f.Hold(20);
        Assert.Null(tile.currentUpperTile);
        Assert.Same(upper, f.At(0, 1));
        Assert.True(tile.isDragging);
    }

    [Fact]
    public void Dragging_a_tile_allocates_nothing_per_frame()
    {
        var f = new BoardFixture();
        f.Place("5 . . . .\n4 . . . 5\n1 2 3 6 7");
        var tile = f.At(4, 1);
        f.Press(tile);
        f.DragTo(3.5f, 3f);

        // Past the other 5 closely enough to touch it, not to merge: once to warm up, then measured.
        void TouchAndLeave()
        {
            f.DragTo(2f, 4.5f, 30);
            // Ends 0.8 from the 5 at (0, 2): less than a tile width, so the two overlap, yet too
            // far for a merge.
            f.DragTo(0.8f, 2f, 60);
            f.Hold(30);
        }
        TouchAndLeave();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Starts where the first pass ended, so it leaves the other 5 and touches it again. No
        // assertion stands between the two counter readings, since its own allocations would be
        // counted.
        TouchAndLeave();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(tile.isDragging);
        Assert.Equal(0.8f, tile.Node.Position.X, 2);
        Assert.Equal(8, f.Tiles.Count);
    }

    /// <summary>
    /// Four empty cells take 4 × 0.07 = 0.28 s and two take 0.14 s. A tile already resting has no
    /// fall, but it still counts as moving for the 0.1 s it settles.
    /// </summary>
    [Theory]
    [InlineData("4\n.\n.\n.\n.", 0, 0.28)]
    [InlineData("4\n.\n.\n1", 1, 0.14)]
    [InlineData("4\n1", 1, 0.0)]
    public void Dropped_tile_falls_one_cell_per_move_time_onto_what_is_below(string column, int landingRow, double seconds)
    {
        var f = new BoardFixture();
        f.Place(column);
        var lines = column.Split('\n').Length;
        var tile = f.At(0, lines - 1);

        tile.DropThisTile(false);
        Assert.True(f.Board.HasTileMoving());
        if (seconds > 0)
        {
            f.Runtime.Seconds(seconds - 1 / 60.0);
            Assert.Null(f.TileAt(0, landingRow));
        }
        // The small extra keeps rounding in the summed times from leaving the last frame out.
        f.Runtime.Seconds(1 / 60.0 + 1e-4);
        Assert.Same(tile, f.At(0, landingRow));
        f.Runtime.Seconds(0.1);
        Assert.False(f.Board.HasTileMoving());
    }

    [Fact]
    public void Tile_dragged_onto_an_equal_resting_tile_is_consumed_and_both_badges_pay_once()
    {
        var f = new BoardFixture();
        f.Place(". . 7 . .\n7 . 3 9 9");
        var resting = f.At(0, 0);
        var dragged = f.At(2, 1);
        // Set by hand, because the fixture's spawn rates give placed tiles only X1.
        dragged.tileXn.SetType(Game.BoardLogic.XnType.XCoin);
        resting.tileXn.SetType(Game.BoardLogic.XnType.XCoin);
        f.Press(dragged);
        f.DragTo(0f, 1.2f);
        f.DragTo(0.1f, 0f);
        f.Hold(10);
        f.Release();
        f.Runtime.Seconds(1);

        Assert.DoesNotContain(dragged, f.Tiles);
        Assert.Same(resting, f.At(0, 0));
        Assert.Equal(8, resting.id);
        // 60 is the total for both badges, already written to the store. Both tiles are back to X1
        // afterwards, so neither badge can pay again.
        Assert.Equal(60, f.CoinManager.totalCoin);
        Assert.Equal(60, f.Runtime.Store.GetInt("TOTAL_COIN"));
        Assert.Equal(Game.BoardLogic.XnType.X1, resting.tileXn.xnType);
        Assert.Equal(Game.BoardLogic.XnType.X1, dragged.tileXn.xnType);
        Assert.Equal(7, f.Board.CurrentScore);
    }
}
