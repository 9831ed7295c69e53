/*
 * Lays out box colliders and bodies on a small grid for physics tests and steps the runtime by
 * hand. A test creates one board, adds boxes or bodies at cell coordinates, then queries the world
 * directly or advances it in frames of a sixtieth of a second. Cell centres lie on whole
 * coordinates, which lets a collider be mapped back to its cell by rounding.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Physics;
using Xunit;

namespace Cascade.Tests.Physics;

/// <summary>A headless runtime with helpers to lay out boxes on the 5 × 7 board (one unit per cell).</summary>
internal sealed class PhysicsBoard
{
    /// <summary>
    /// Slightly under one unit, so neighbouring boxes never touch: a box at 2 ends at 2.48 and the
    /// next starts at 2.52.
    /// </summary>
    public const float TileSize = 0.96f;
    public const int Columns = 5;
    public const int Rows = 7;

    /// <summary>
    /// Half a cell beyond the outer centres on each side: x from -0.5 to 4.5, y from -0.5 to 6.5.
    /// </summary>
    public static readonly WorldRect BoardBounds = new(new Vector2(-0.5f, -0.5f), new Vector2(Columns - 0.5f, Rows - 0.5f));

    public Runtime Runtime { get; } = new(new RuntimeOptions());
    public PhysicsWorld World => Runtime.Physics;

    public BoxCollider AddBox(Vector2 at, bool trigger = false, int layer = 0, float size = TileSize)
    {
        var node = new Node(Runtime, $"box {at}") { Layer = layer };
        node.Position = new Vector3(at, 0f);
        var box = node.AddBehaviour<BoxCollider>();
        box.Size = new Vector2(size);
        box.IsTrigger = trigger;
        return box;
    }

    public void FillBoard()
    {
        for (int x = 0; x < Columns; x++)
            for (int y = 0; y < Rows; y++)
                AddBox(new Vector2(x, y));
    }

    public Body AddBody(Vector2 at, BodyType type = BodyType.Kinematic, float size = TileSize, bool trigger = false)
    {
        var box = AddBox(at, trigger, size: size);
        var body = box.Node.AddBehaviour<Body>();
        body.Type = type;
        return body;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(1 / 60.0);
    }

    /// <summary>Runs frames until the body's requested move has been taken by a physics step.</summary>
    public void UntilMoved(Body body)
    {
        // Gives up after three frames, so a move that is never taken fails the assertion instead
        // of looping forever.
        for (int i = 0; i < 3 && body.HasPendingMove; i++) Runtime.Frame(1 / 60.0);
        Assert.False(body.HasPendingMove, "no physics step took the move");
    }

    public static Vector2 Center(Collider collider) => collider.Bounds.Center;

    public static (int X, int Y) Cell(Collider collider)
    {
        var c = Center(collider);
        return ((int)MathF.Round(c.X), (int)MathF.Round(c.Y));
    }
}
