/*
 * Checks how a body moves on the board, both towards a target set by MoveTowards and by velocity.
 * Targeted moves stop at solids on the body's collision mask and at its MoveBounds, sliding along
 * whichever axis stays free; velocity passes through solids. Tests set up a PhysicsBoard, give the
 * order, run frames until the move is done, and compare the final position within Tolerance.
 */
using System.Numerics;
using Cascade.Engine.Physics;
using Xunit;

namespace Cascade.Tests.Physics;

public class BodyMoveTests
{
    private const float Tolerance = 1e-3f;

    [Fact]
    public void Fast_flicks_never_leave_the_box_inside_a_solid_or_outside_the_bounds()
    {
        var board = new PhysicsBoard();
        var solids = new List<BoxCollider>();
        // Eight solids on a board of 5 by 7 cells leave the 27 free cells named in the last
        // message.
        foreach (var (x, y) in new[] { (1, 1), (3, 1), (2, 3), (0, 4), (4, 4), (1, 5), (3, 6), (2, 0) })
            solids.Add(board.AddBox(new Vector2(x, y)));
        var body = board.AddBody(new Vector2(0, 0));
        body.MoveBounds = PhysicsBoard.BoardBounds;
        var tile = body.Node.RequireBehaviour<BoxCollider>();
        // The fixed seed keeps the flicks the same on each run, so a failing flick number can be
        // reproduced.
        var random = new Random(20260101);
        var visited = new HashSet<(int, int)>();

        for (int flick = 0; flick < 400; flick++)
        {
            float angle = (float)(random.NextDouble() * Math.Tau);
            // Lengths of up to 20 far exceed the board, so a single move could jump over solids if
            // only its end point were tested.
            float length = (float)(random.NextDouble() * 20);
            body.MoveTowards(body.Position + length * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            board.UntilMoved(body);

            var bounds = tile.Bounds;
            // The tolerance lets boxes touch, as they do when a move is stopped by a solid.
            foreach (var solid in solids)
                Assert.False(bounds.Overlaps(solid.Bounds, Tolerance), $"flick {flick}: {bounds} overlaps {solid.Bounds}");
            Assert.True(Inside(bounds, PhysicsBoard.BoardBounds), $"flick {flick}: {bounds} left the board");
            visited.Add(PhysicsBoard.Cell(tile));
        }

        // A body stuck in one place would pass the overlap checks, so it must also have got
        // around.
        Assert.True(visited.Count >= 20, $"the box reached only {visited.Count} of the 27 free cells");
    }

    /// <summary>
    /// Tile centres stop 0.96 apart: under a ceiling at y 1 the body ends at 0.04, and left of a
    /// wall at x 3 at 2.04. In the row with tile 2,0 the body goes up first and then across to (2,
    /// 3); moving across first would have stopped it at x 1.04.
    /// </summary>
    [Theory]
    [InlineData("0,1 1,1 2,1 3,1 4,1", 1, 0, 3, 2, 3, 0.04f)] // up-right into a ceiling
    [InlineData("0,2 1,2 2,2 3,2 4,2", 3, 3, 1, 0, 1, 2.96f)] // down-left onto a floor
    [InlineData("3,0 3,1 3,2 3,3 3,4 3,5 3,6", 1, 1, 4, 4, 2.04f, 4)] // right into a wall, equal components
    [InlineData("3,0 3,1 3,2 3,3 3,4 3,5 3,6", 1, 1, 5, 6, 2.04f, 6)] // mostly up, across a wall
    [InlineData("2,0", 1, 0, 2, 3, 2, 3)] // mostly up, next to a tile: the larger component goes first
    [InlineData("", 2, 3, 10, 5, 4.02f, 5)] // into the board's right edge
    [InlineData("", 2, 3, -10, -12, -0.02f, -0.02f)] // into the board's corner
    public void Diagonal_move_into_a_wall_keeps_the_component_along_it(
        string wallCells, float startX, float startY, float targetX, float targetY, float endX, float endY)
    {
        var board = new PhysicsBoard();
        foreach (var cell in wallCells.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var xy = cell.Split(',');
            board.AddBox(new Vector2(int.Parse(xy[0]), int.Parse(xy[1])));
        }
        var body = board.AddBody(new Vector2(startX, startY));
        body.MoveBounds = PhysicsBoard.BoardBounds;

        body.MoveTowards(new Vector2(targetX, targetY));
        board.UntilMoved(body);

        AssertNear(new Vector2(endX, endY), body.Position);
    }

    /// <summary>
    /// The box stands at x 2, on the way from 0 to 4. A trigger lets the body through, as does
    /// layer 8 when the mask leaves that bit out; otherwise it stops one tile size short.
    /// </summary>
    [Theory]
    [InlineData(false, 0, LayerMask.Everything, true)]
    [InlineData(true, 0, LayerMask.Everything, false)]
    [InlineData(false, 8, ~(1 << 8), false)]
    [InlineData(false, 8, 1 << 8, true)]
    public void Only_solid_colliders_on_the_collision_mask_block_a_move(bool trigger, int layer, int collisionMask, bool blocked)
    {
        var board = new PhysicsBoard();
        board.AddBox(new Vector2(2, 0), trigger, layer);
        var body = board.AddBody(new Vector2(0, 0));
        body.CollisionMask = collisionMask;

        body.MoveTowards(new Vector2(4, 0));
        board.UntilMoved(body);

        AssertNear(new Vector2(blocked ? 2 - PhysicsBoard.TileSize : 4, 0), body.Position);
    }

    /// <summary>
    /// The solid's centre is only 0.5 to the right, so the two overlap from the start. Blocking
    /// must depend on direction here, or the body could never get out.
    /// </summary>
    [Theory]
    [InlineData(-2, 0, -2, 0)] // straight out of the far side
    [InlineData(0, -3, 0, -3)] // out sideways
    [InlineData(2, 0, 0, 0)] // deeper: refused
    public void A_body_starting_inside_a_solid_may_leave_it_but_not_go_deeper(float targetX, float targetY, float endX, float endY)
    {
        var board = new PhysicsBoard();
        board.AddBox(new Vector2(0.5f, 0));
        var body = board.AddBody(new Vector2(0, 0));

        body.MoveTowards(new Vector2(targetX, targetY));
        board.UntilMoved(body);

        AssertNear(new Vector2(endX, endY), body.Position);
    }

    [Fact]
    public void Only_the_latest_target_is_taken_and_the_body_then_rests()
    {
        var board = new PhysicsBoard();
        var body = board.AddBody(new Vector2(0, 0));

        body.MoveTowards(new Vector2(3, 0));
        body.MoveTowards(new Vector2(1, 2));
        board.UntilMoved(body);
        // The extra frames would expose a body that went on to the first target or kept drifting.
        board.Frames(30);

        AssertNear(new Vector2(1, 2), body.Position);
    }

    /// <summary>
    /// Sixty frames make one second, so 5 units and 90 degrees per second end at x 5 and 90
    /// degrees, past the solid at x 2. Each freeze flag stops only its own part, and a static body
    /// ignores both velocities.
    /// </summary>
    [Theory]
    [InlineData(BodyType.Dynamic, false, false, 5, 90)]
    [InlineData(BodyType.Kinematic, false, true, 5, 0)]
    [InlineData(BodyType.Dynamic, true, false, 0, 90)]
    [InlineData(BodyType.Static, false, false, 0, 0)]
    public void Velocity_moves_free_bodies_through_solids_for_the_time_simulated(
        BodyType type, bool freezePosition, bool freezeRotation, float endX, float endAngle)
    {
        var board = new PhysicsBoard();
        board.AddBox(new Vector2(2, 0));
        var rocket = board.AddBody(new Vector2(0, 0), type, size: 0.4f);
        rocket.Velocity = new Vector2(5, 0);
        rocket.AngularVelocity = 90;
        rocket.FreezePosition = freezePosition;
        rocket.FreezeRotation = freezeRotation;

        board.Frames(60);

        AssertNear(new Vector2(endX, 0), rocket.Position);
        Assert.Equal(endAngle, rocket.Node.LocalEulerAngles.Z, Tolerance);
    }

    /// <summary>
    /// Allows the physics world's own Slop on each side, since a stopped body may rest slightly
    /// over the limit.
    /// </summary>
    private static bool Inside(WorldRect rect, WorldRect limits) =>
        rect.Min.X >= limits.Min.X - PhysicsWorld.Slop && rect.Min.Y >= limits.Min.Y - PhysicsWorld.Slop &&
        rect.Max.X <= limits.Max.X + PhysicsWorld.Slop && rect.Max.Y <= limits.Max.Y + PhysicsWorld.Slop;

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, was {actual}");
}
