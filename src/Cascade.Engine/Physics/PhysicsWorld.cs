/*
 * Holds the registered colliders and bodies, steps the bodies and answers spatial queries. Step
 * handles the bodies in list order and runs the contact reporter only after the last one. Queries
 * use no spatial index: they walk the collider list, filter it with Accepts and test current
 * Bounds, so their cost grows with the number of colliders. The mover and the contact reporter are
 * given the same list object, so it must be changed in place, through Register and Unregister, and
 * not replaced.
 */
using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Engine.Physics;

/// <summary>
/// The 2D collision world: moves bodies and reports trigger contacts once per physics step, and answers ray and
/// overlap queries from the colliders' live positions.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Overlaps this shallow are treated as touching, so rounding after a blocked move never counts as a hit.</summary>
    public const float Slop = 1e-4f;

    /// <summary>
    /// Kept in registration order, which settles ties: First returns the earliest match, and
    /// Raycast keeps the earlier of two equally distant hits.
    /// </summary>
    private readonly List<Collider> colliders = new();
    private readonly List<Body> bodies = new();
    /// <summary>
    /// Scratch space that RaycastAll reuses to avoid an allocation per call. It is one buffer per
    /// world, so two RaycastAll calls must not run at the same time. It is emptied before returning
    /// so that it doesn't keep colliders alive.
    /// </summary>
    private readonly List<RaycastHit> hitBuffer = new();
    private readonly BodyMover mover;
    private readonly ContactReporter contacts;

    internal PhysicsWorld(Runtime runtime)
    {
        mover = new BodyMover(colliders);
        contacts = new ContactReporter(runtime, colliders);
    }

    public Layers Layers { get; } = new();

    /// <summary>Whether rays and overlaps find trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public IReadOnlyList<Collider> Colliders => colliders;

    internal void Register(Collider collider)
    {
        // Ignoring a repeat keeps each collider in the list once, so RaycastAll can't report it
        // twice and a single Unregister removes it. The reporter is told only when the list has
        // really changed.
        if (colliders.Contains(collider)) return;
        colliders.Add(collider);
        contacts.MembersChanged();
    }

    internal void Unregister(Collider collider)
    {
        if (colliders.Remove(collider)) contacts.MembersChanged();
    }

    internal void Register(Body body)
    {
        if (!bodies.Contains(body)) bodies.Add(body);
    }

    internal void Unregister(Body body) => bodies.Remove(body);

    internal void Step(float dt)
    {
        // Uses an index and rereads Count because a foreach would throw if a body were registered
        // or removed during a move.
        for (int i = 0; i < bodies.Count; i++) StepBody(bodies[i], dt);
        contacts.Report();
    }

    private void StepBody(Body body, float dt)
    {
        if (!body.IsLive) return;
        // Taken before the static and freeze checks, so the request is also collected from a body
        // that then stays where it is.
        bool requested = body.TakeMoveRequest(out var target);
        if (body.Type == BodyType.Static) return;
        var node = body.Node;
        if (!body.FreezePosition)
        {
            // A requested move replaces velocity for this step and goes through the mover, while
            // velocity is added straight to the position. With velocity (3, 0) and dt 0.02 the
            // node shifts 0.06 along X, and its Z stays the same.
            if (requested) mover.Move(body, target);
            else if (body.Velocity != Vector2.Zero) node.Position += new Vector3(body.Velocity * dt, 0f);
        }
        if (!body.FreezeRotation && body.AngularVelocity != 0f)
        {
            var euler = node.LocalEulerAngles;
            node.LocalEulerAngles = euler with { Z = euler.Z + body.AngularVelocity * dt };
        }
    }

    // ---- rays ----

    /// <summary>
    /// The nearest collider along the ray within <paramref name="distance"/>. A ray that starts inside a collider
    /// reports it at distance 0; a zero direction asks for the collider at <paramref name="origin"/>.
    /// </summary>
    public RaycastHit? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        // A unit direction makes the distance from RayTest a world distance, so directions (10, 0)
        // and (1, 0) give the same hit.
        var unit = Normalized(direction);
        RaycastHit? nearest = null;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!Accepts(collider, layerMask)) continue;
            if (!RayTest.Cast(collider.Bounds, origin, unit, distance, out float at, out var normal)) continue;
            if (nearest is { } best && best.Distance <= at) continue;
            nearest = new RaycastHit(collider, origin + unit * at, at, normal);
        }
        return nearest;
    }

    /// <summary>Every collider along the ray, nearest first; fills at most the buffer's length and returns the count.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, Span<RaycastHit> results, int layerMask = LayerMask.Everything)
    {
        var unit = Normalized(direction);
        hitBuffer.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!Accepts(collider, layerMask)) continue;
            if (!RayTest.Cast(collider.Bounds, origin, unit, distance, out float at, out var normal)) continue;
            var hit = new RaycastHit(collider, origin + unit * at, at, normal);
            int slot = hitBuffer.Count;
            hitBuffer.Add(hit);
            // One step of an insertion sort: farther hits move up a slot and the new one drops
            // into the gap. If 2, 5 and 7 are stored and 4 arrives, 7 and 5 move and the list
            // reads 2, 4, 5, 7. The strict comparison leaves equal distances in registration
            // order.
            while (slot > 0 && hitBuffer[slot - 1].Distance > at)
            {
                hitBuffer[slot] = hitBuffer[slot - 1];
                slot--;
            }
            hitBuffer[slot] = hit;
        }
        // The cut comes after all hits are sorted, so a short buffer receives the nearest ones and
        // not the first registered.
        int count = System.Math.Min(hitBuffer.Count, results.Length);
        for (int i = 0; i < count; i++) results[i] = hitBuffer[i];
        hitBuffer.Clear();
        return count;
    }

    // ---- overlaps ----

    public Collider? OverlapPoint(Vector2 point, int layerMask = LayerMask.Everything) =>
        First(OverlapShape.Circle(point, 0f), layerMask);

    /// <summary>Colliders whose rectangle comes within <paramref name="radius"/> of the centre (true distance).</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, int layerMask = LayerMask.Everything) =>
        First(OverlapShape.Circle(center, radius), layerMask);

    public int OverlapCircleAll(Vector2 center, float radius, Span<Collider> results, int layerMask = LayerMask.Everything) =>
        All(OverlapShape.Circle(center, radius), results, layerMask);

    /// <summary>Clears <paramref name="results"/> and fills it; returns the count.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything) =>
        All(OverlapShape.Circle(center, radius), results, layerMask);

    public Collider? OverlapBox(Vector2 center, Vector2 size, int layerMask = LayerMask.Everything) =>
        First(OverlapShape.Box(center, size), layerMask);

    public int OverlapBoxAll(Vector2 center, Vector2 size, Span<Collider> results, int layerMask = LayerMask.Everything) =>
        All(OverlapShape.Box(center, size), results, layerMask);

    /// <summary>Clears <paramref name="results"/> and fills it; returns the count.</summary>
    public int OverlapBoxAll(Vector2 center, Vector2 size, List<Collider> results, int layerMask = LayerMask.Everything) =>
        All(OverlapShape.Box(center, size), results, layerMask);

    private Collider? First(OverlapShape shape, int layerMask)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (Accepts(collider, layerMask) && shape.Hits(collider.Bounds)) return collider;
        }
        return null;
    }

    /// <summary>
    /// Stops as soon as the span is full, so a count equal to its length can mean that more
    /// colliders matched. Which ones are kept depends on registration order, not on distance.
    /// Entries past the count are left untouched.
    /// </summary>
    private int All(OverlapShape shape, Span<Collider> results, int layerMask)
    {
        int count = 0;
        for (int i = 0; i < colliders.Count && count < results.Length; i++)
        {
            var collider = colliders[i];
            if (Accepts(collider, layerMask) && shape.Hits(collider.Bounds)) results[count++] = collider;
        }
        return count;
    }

    private int All(OverlapShape shape, List<Collider> results, int layerMask)
    {
        results.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (Accepts(collider, layerMask) && shape.Hits(collider.Bounds)) results.Add(collider);
        }
        return results.Count;
    }

    /// <summary>
    /// The one filter for rays and overlaps, applied before any geometry; a collider that is still
    /// listed but no longer live is passed over here.
    /// </summary>
    private bool Accepts(Collider collider, int layerMask) =>
        collider.IsLive && LayerMask.Includes(layerMask, collider.Layer) && (QueriesHitTriggers || !collider.IsTrigger);

    /// <summary>
    /// Lengths up to about 1e-6 become exactly zero, which RayTest treats as a point test.
    /// Normalizing a zero vector would yield NaN components instead.
    /// </summary>
    private static Vector2 Normalized(Vector2 direction) =>
        direction.LengthSquared() > 1e-12f ? Vector2.Normalize(direction) : Vector2.Zero;
}
