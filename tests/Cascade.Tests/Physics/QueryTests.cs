/*
 * Checks the physics world's ray, point, circle and box queries against boxes whose edges are easy
 * to work out by hand. A box at a whole coordinate reaches 0.48 to each side, and the expected
 * distances and counts follow from that. The later tests move, resize or disable a collider
 * without running a frame, so the queries themselves must pick up its current place. Tests build
 * their own board and share no state.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Physics;
using Xunit;

namespace Cascade.Tests.Physics;

public class QueryTests
{
    private const int TileLayer = 8;
    private const int OtherLayer = 9;

    [Fact]
    public void Ray_starting_inside_a_collider_reports_it_at_distance_zero()
    {
        var board = new PhysicsBoard();
        var box = board.AddBox(new Vector2(2, 3));
        // Lies on the ray's path, 1.62 below the origin and within reach, so the starting box has
        // to win over a real second candidate.
        board.AddBox(new Vector2(2, 1));
        var origin = new Vector2(2.2f, 3.1f);

        var hit = board.World.Raycast(origin, -Vector2.UnitY, 5f);

        Assert.NotNull(hit);
        Assert.Same(box, hit.Value.Collider);
        Assert.Equal(0f, hit.Value.Distance);
        Assert.Equal(origin, hit.Value.Point);
    }

    /// <summary>
    /// A negative expected cell means that nothing may be found. The gap case works because the box
    /// at 2 ends at 2.48 and the box at 3 starts at 2.52, so 2.5 touches neither.
    /// </summary>
    [Theory]
    [InlineData(2.3f, 3.4f, 2, 3)]
    [InlineData(0.1f, 6.45f, 0, 6)]
    [InlineData(2.5f, 3f, -1, -1)] // the gap between two tiles
    [InlineData(5.2f, 3f, -1, -1)] // off the board
    public void Zero_direction_ray_is_a_point_query(float x, float y, int cellX, int cellY)
    {
        var board = new PhysicsBoard();
        board.FillBoard();
        var point = new Vector2(x, y);

        var hit = board.World.Raycast(point, Vector2.Zero);
        var overlap = board.World.OverlapPoint(point);

        if (cellX < 0)
        {
            Assert.Null(hit);
            Assert.Null(overlap);
            return;
        }
        Assert.NotNull(hit);
        Assert.Equal((cellX, cellY), PhysicsBoard.Cell(hit.Value.Collider));
        Assert.Same(overlap, hit.Value.Collider);
    }

    /// <summary>
    /// Expected distances run from the start at y 4.4 to a box's top edge: row 0 gives 4.4 - 0.48 =
    /// 3.92 and row 2 gives 4.4 - 2.48 = 1.92. With a reach of 3 the ray ends at y 1.4, short of
    /// row 0. The row 2 box is skipped whenever its layer is not in the mask.
    /// </summary>
    [Theory]
    [InlineData("Tile", 10f, 0, 3.92f)]
    [InlineData("Tile Other", 10f, 2, 1.92f)]
    [InlineData("Tile", 3f, -1, 0f)] // the tile below is out of reach
    public void Ray_down_a_column_finds_the_nearest_box_below_on_the_masked_layers(
        string layerNames, float distance, int expectedRow, float expectedDistance)
    {
        var board = new PhysicsBoard();
        board.World.Layers.Define(TileLayer, "Tile");
        board.World.Layers.Define(OtherLayer, "Other");
        board.AddBox(new Vector2(2, 0), layer: TileLayer);
        board.AddBox(new Vector2(2, 2), layer: OtherLayer);
        board.AddBox(new Vector2(2, 5), layer: TileLayer); // above the ray's start
        board.AddBox(new Vector2(1, 3), layer: TileLayer); // beside the column
        int mask = board.World.Layers.GetMask(layerNames.Split(' '));

        var hit = board.World.Raycast(new Vector2(2, 4.4f), -Vector2.UnitY, distance, mask);

        if (expectedRow < 0)
        {
            Assert.Null(hit);
            return;
        }
        Assert.NotNull(hit);
        Assert.Equal((2, expectedRow), PhysicsBoard.Cell(hit.Value.Collider));
        Assert.Equal(expectedDistance, hit.Value.Distance, 1e-4f);
        Assert.Equal(Vector2.UnitY, hit.Value.Normal);
        // The hit point is on the top edge, half a tile (0.48) above the box's centre.
        Assert.Equal(expectedRow + 0.48f, hit.Value.Point.Y, 1e-4f);
    }

    [Fact]
    public void RaycastAll_lists_a_column_nearest_first_and_keeps_the_nearest_when_the_buffer_is_short()
    {
        var board = new PhysicsBoard();
        // Adds rows 5, 3, 1 and then 0, 2, 4, 6, so neither insertion order nor its reverse is the
        // order the ray meets them in, and the nearest-first result must come from sorting by
        // distance.
        for (int y = PhysicsBoard.Rows - 2; y >= 1; y -= 2) board.AddBox(new Vector2(1, y));
        for (int y = 0; y < PhysicsBoard.Rows; y += 2) board.AddBox(new Vector2(1, y));
        var all = new RaycastHit[10];
        var three = new RaycastHit[3];

        int count = board.World.RaycastAll(new Vector2(1, 7), -Vector2.UnitY, 20f, all);
        int short3 = board.World.RaycastAll(new Vector2(1, 7), -Vector2.UnitY, 20f, three);

        Assert.Equal(PhysicsBoard.Rows, count);
        // The ray comes down from y 7, so index 0 must be row 6 and index 6 must be row 0.
        for (int i = 0; i < count; i++) Assert.Equal((1, PhysicsBoard.Rows - 1 - i), PhysicsBoard.Cell(all[i].Collider));
        // A short buffer caps the returned count at its length, and it must hold rows 6, 5 and 4
        // rather than the first three boxes found.
        Assert.Equal(3, short3);
        Assert.Equal(all[..3], three);
    }

    /// <summary>
    /// A diagonal neighbour's closest corner is 0.52 away on both axes, about 0.74 in all, so it is
    /// inside 1.4. A box two cells away starts at 1.52 and is outside. That leaves 9 cells in the
    /// interior, 6 along an edge and 4 in a corner of the board.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 9)]
    [InlineData(0, 3, 6)]
    [InlineData(4, 1, 6)]
    [InlineData(0, 0, 4)]
    [InlineData(4, 6, 4)]
    public void Circle_of_radius_1_4_around_a_cell_finds_exactly_its_3x3_block(int x, int y, int expectedCount)
    {
        var board = new PhysicsBoard();
        board.FillBoard();
        var found = new Collider[16];
        var list = new List<Collider>();

        int count = board.World.OverlapCircleAll(new Vector2(x, y), 1.4f, found);
        board.World.OverlapCircleAll(new Vector2(x, y), 1.4f, list);

        Assert.Equal(expectedCount, count);
        var cells = new HashSet<(int, int)>();
        for (int i = 0; i < count; i++) cells.Add(PhysicsBoard.Cell(found[i]));
        // Looks for each on-board cell of the block; together with the exact count this rules out
        // extra or repeated colliders.
        for (int cx = x - 1; cx <= x + 1; cx++)
            for (int cy = y - 1; cy <= y + 1; cy++)
                if (cx is >= 0 and < PhysicsBoard.Columns && cy is >= 0 and < PhysicsBoard.Rows)
                    Assert.Contains((cx, cy), cells);
        // The array and list overloads must return the same colliders in the same order.
        Assert.Equal(found[..count], list);
    }

    [Fact]
    public void Circle_overlap_measures_true_distance_so_the_corners_of_a_5x5_block_drop_out()
    {
        var board = new PhysicsBoard();
        board.FillBoard();
        var found = new Collider[40];

        // At 1.9 the boxes two cells away straight on (1.52) are reached, but the corner boxes of
        // the 5x5 block are about 2.15 away (1.52 on both axes). 25 - 4 leaves 21; a test against
        // the circle's bounding square would wrongly return 25.
        int count = board.World.OverlapCircleAll(new Vector2(2, 3), 1.9f, found);

        Assert.Equal(21, count);
        for (int i = 0; i < count; i++)
            Assert.DoesNotContain(PhysicsBoard.Cell(found[i]), new[] { (0, 1), (4, 1), (0, 5), (4, 5) });
    }

    [Fact]
    public void Box_overlap_the_size_of_a_tile_finds_only_that_tile()
    {
        var board = new PhysicsBoard();
        board.FillBoard();
        var found = new Collider[16];

        int count = board.World.OverlapBoxAll(new Vector2(2, 3), new Vector2(PhysicsBoard.TileSize), found);

        Assert.Equal(1, count);
        Assert.Equal((2, 3), PhysicsBoard.Cell(found[0]));
        // The probe spans x 2.485 to 2.515, which fits inside the gap from 2.48 to 2.52.
        Assert.Null(board.World.OverlapBox(new Vector2(2.5f, 3), new Vector2(0.03f, 0.5f)));
    }

    [Fact]
    public void Queries_see_a_collider_where_its_node_is_now_and_not_once_it_is_switched_off()
    {
        var board = new PhysicsBoard();
        var parent = new Node(board.Runtime, "parent") { Position = new Vector3(1, 1, 0), LocalScale = new Vector3(2, 2, 1) };
        var box = board.AddBox(new Vector2(0, 0));
        box.Node.SetParent(parent);
        box.Offset = new Vector2(0.5f, 0);

        box.Node.LocalPosition = new Vector3(1, 0, 0); // as a tween would, with no physics step since
        // The parent doubles everything below it: the node lands at 1 + 2 * 1 = 3, the offset adds
        // 2 * 0.5 for a centre of (4, 1), and the half size becomes 0.96. This gives x 3.04 to
        // 4.96 and y 0.04 to 1.96.
        AssertNear(new Vector2(3.04f, 0.04f), box.Bounds.Min);
        AssertNear(new Vector2(4.96f, 1.96f), box.Bounds.Max);
        Assert.Same(box, board.World.OverlapPoint(new Vector2(4.5f, 1.5f)));
        Assert.Null(board.World.OverlapPoint(new Vector2(0, 0)));

        parent.SetActive(false);
        Assert.Null(board.World.OverlapPoint(new Vector2(4.5f, 1.5f)));
        // This ray would enter the box at x 3.04, so finding nothing shows that an inactive parent
        // hides its children's colliders from rays as well as from point queries.
        Assert.Null(board.World.Raycast(new Vector2(0, 1), Vector2.UnitX, 10f));
    }

    /// <summary>
    /// The ways a collider's extents can change: through its own node, an ancestor, a new parent,
    /// or the collider's own offset or size.
    /// </summary>
    public enum Change { OwnMove, ParentMove, GrandparentScale, Reparented, Offset, Size }

    // A collider's extents are kept between reads: each change that moves or resizes it must still be seen.
    [Theory]
    [InlineData(Change.OwnMove, 4f, 1f, false)]
    [InlineData(Change.ParentMove, 1f, 4f, false)]
    [InlineData(Change.GrandparentScale, 3f, 3f, false)]
    [InlineData(Change.Reparented, 5f, 5f, false)]
    [InlineData(Change.Offset, 3f, 1f, false)]
    [InlineData(Change.Size, 2.5f, 1f, true)]
    public void Queries_see_a_collider_moved_or_resized_after_it_was_last_asked(Change change, float x, float y, bool stillAtTheOldPlace)
    {
        var board = new PhysicsBoard();
        var grandparent = new Node(board.Runtime, "grandparent");
        var parent = new Node(board.Runtime, "parent", grandparent) { LocalPosition = new Vector3(1, 1, 0) };
        var other = new Node(board.Runtime, "other") { LocalPosition = new Vector3(5, 5, 0) };
        var box = board.AddBox(Vector2.Zero);
        box.Node.SetParent(parent);
        var oldPlace = new Vector2(1, 1);
        // This first query is essential: it makes the extents get computed at the old place, so
        // that the change below has something kept to invalidate.
        Assert.Same(box, board.World.OverlapPoint(oldPlace));

        switch (change)
        {
            case Change.OwnMove: box.Node.LocalPosition = new Vector3(3, 0, 0); break;
            case Change.ParentMove: parent.LocalPosition = new Vector3(1, 4, 0); break;
            // Scaling by 3 moves the centre from (1, 1) to (3, 3) and widens the box to
            // 1.56..4.44, which no longer covers the old place.
            case Change.GrandparentScale: grandparent.LocalScale = new Vector3(3, 3, 1); break;
            case Change.Reparented: box.Node.SetParent(other); break;
            case Change.Offset: box.Offset = new Vector2(2, 0); break;
            // The centre stays at (1, 1) and the box now spans -1 to 3, so it covers both the new
            // point at x 2.5 and the old place. This is the one case that expects the old place to
            // still hit.
            case Change.Size: box.Size = new Vector2(4, 4); break;
        }

        Assert.Same(box, board.World.OverlapPoint(new Vector2(x, y)));
        Assert.Equal(stillAtTheOldPlace, board.World.OverlapPoint(oldPlace) == box);
    }

    /// <summary>
    /// Compares by distance because scaled float extents such as 3.04 are not exact.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
