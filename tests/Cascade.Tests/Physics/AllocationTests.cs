/*
 * Measures the managed memory used by physics steps on a full board and requires it to be zero. A
 * dragged body, a moving trigger body and a tile turned into a trigger keep moves and contacts
 * going, while each round also runs the ray and overlap queries.
 */
using System.Numerics;
using Cascade.Engine.Physics;
using Xunit;

namespace Cascade.Tests.Physics;

public class AllocationTests
{
    [Fact]
    public void Steps_with_moves_contacts_and_queries_allocate_nothing()
    {
        var board = new PhysicsBoard();
        board.FillBoard();
        var dragged = board.AddBody(new Vector2(2, 3));
        dragged.MoveBounds = PhysicsBoard.BoardBounds;
        var counter = dragged.Node.AddBehaviour<ContactCounter>();
        // Turns the tile in cell (2, 4), close to the dragged body's start, into a trigger so that
        // contacts occur.
        foreach (var collider in board.World.Colliders)
            if (collider.Node != dragged.Node && PhysicsBoard.Cell(collider) is (2, 4)) collider.IsTrigger = true;
        var rocket = board.AddBody(new Vector2(-1, 3), BodyType.Dynamic, size: 0.4f, trigger: true);
        rocket.Velocity = new Vector2(2, 0.5f);
        rocket.AngularVelocity = 180;
        // Result buffers are made once up front, so the queries have no need for new ones inside
        // the measured loop.
        var found = new Collider[16];
        var foundList = new List<Collider>(16);
        var hits = new RaycastHit[8];

        void Run(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                dragged.MoveTowards(new Vector2(2 + MathF.Sin(i * 0.3f) * 3, 3 + MathF.Cos(i * 0.2f) * 4));
                board.World.Step(0.02f);
                board.World.Raycast(new Vector2(2, 6.4f), -Vector2.UnitY, 10f);
                board.World.RaycastAll(new Vector2(1, 6.4f), -Vector2.UnitY, 10f, hits);
                board.World.OverlapCircleAll(new Vector2(2, 3), 1.4f, found);
                board.World.OverlapCircleAll(new Vector2(2, 3), 1.4f, foundList);
                board.World.OverlapBox(new Vector2(1, 1), new Vector2(0.5f));
                board.World.OverlapPoint(new Vector2(3, 3));
            }
        }

        // Warm-up: one-time costs such as growing internal lists fall outside the measurement.
        Run(50);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: without contacts, the zero would say nothing about
        // reporting them.
        Assert.True(counter.Count > 0, "the dragged tile never met the trigger tile");
    }
}
