using Cascade.Engine.Core;

namespace Cascade.Engine.Physics;

/// <summary>
/// Finds every overlapping pair with a trigger on one side (sort and sweep along x) and tells both nodes.
/// Buffers grow to the largest scene seen and are reused, so a step allocates nothing.
/// </summary>
internal sealed class ContactReporter
{
    private readonly Runtime runtime;
    private readonly List<Collider> colliders;
    private readonly List<Collider> sorted = new();
    private readonly List<WorldRect> sortedBounds = new();
    private readonly List<Collider> pairFirst = new();
    private readonly List<Collider> pairSecond = new();
    private int stamp;
    private bool membersChanged = true;
    private int membersStructure;

    public ContactReporter(Runtime runtime, List<Collider> colliders)
    {
        this.runtime = runtime;
        this.colliders = colliders;
    }

    public void Report()
    {
        // A pair needs a trigger on one side, and most steps have none (tiles are triggers only while a
        // tile is dragged): the order is still kept, so a step with triggers sweeps the same order.
        if (!SortByLeftEdge()) return;
        FindPairs();
        for (int i = 0; i < pairFirst.Count; i++)
        {
            var first = pairFirst[i];
            var second = pairSecond[i];
            Notify(first, second);
            Notify(second, first);
        }
        pairFirst.Clear();
        pairSecond.Clear();
    }

    // The order of the last sweep is kept: colliders move little between steps, so the list is nearly
    // sorted and the insertion sort is one pass. Colliders gone or no longer live leave it, new ones join.
    // True when a live collider is a trigger.
    private bool SortByLeftEdge()
    {
        // Which colliders are live changes only when one joins or leaves the world or something is destroyed.
        if (membersChanged || membersStructure != runtime.StructureVersion)
        {
            membersChanged = false;
            membersStructure = runtime.StructureVersion;
            JoinAndLeave();
        }
        bool anyTrigger = false;
        sortedBounds.Clear();
        for (int i = 0; i < sorted.Count; i++)
        {
            var collider = sorted[i];
            anyTrigger |= collider.IsTrigger;
            var bounds = collider.Bounds;
            int at = i;
            sortedBounds.Add(bounds);
            while (at > 0 && sortedBounds[at - 1].Min.X > bounds.Min.X)
            {
                sorted[at] = sorted[at - 1];
                sortedBounds[at] = sortedBounds[at - 1];
                at--;
            }
            if (at == i) continue;
            sorted[at] = collider;
            sortedBounds[at] = bounds;
        }
        return anyTrigger;
    }

    /// <summary>A collider joined or left the world.</summary>
    public void MembersChanged() => membersChanged = true;

    private void JoinAndLeave()
    {
        stamp++;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].IsLive) colliders[i].sweepLive = stamp;
        int kept = 0;
        for (int i = 0; i < sorted.Count; i++)
        {
            var collider = sorted[i];
            if (collider.sweepLive != stamp) continue;
            collider.sweepSorted = stamp;
            // Stores into a list of a class that is not sealed are type-checked: only the ones that move are made.
            if (kept != i) sorted[kept] = collider;
            kept++;
        }
        sorted.RemoveRange(kept, sorted.Count - kept);
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.sweepLive == stamp && collider.sweepSorted != stamp) sorted.Add(collider);
        }
    }

    private void FindPairs()
    {
        for (int i = 0; i < sorted.Count; i++)
        {
            var a = sorted[i];
            var aBounds = sortedBounds[i];
            for (int j = i + 1; j < sorted.Count && sortedBounds[j].Min.X < aBounds.Max.X; j++)
            {
                var b = sorted[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (!aBounds.Overlaps(sortedBounds[j], PhysicsWorld.Slop)) continue;
                if (a.Node == b.Node || (a.AttachedBody is { } body && body == b.AttachedBody)) continue;
                pairFirst.Add(a);
                pairSecond.Add(b);
            }
        }
    }

    // Liveness is checked before every call: an earlier callback may have switched either side off.
    private void Notify(Collider receiver, Collider other)
    {
        var behaviours = receiver.Node.behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (!receiver.IsLive || !other.IsLive) return;
            var behaviour = behaviours[i];
            if ((behaviour.Callbacks & BehaviourCallbacks.Contact) == 0 || !behaviour.IsActiveAndEnabled || behaviour.IsDestroyed) continue;
            try { behaviour.CallOnContact(other); }
            catch (Exception e) { runtime.ReportError(e, $"{behaviour}.OnContact"); }
        }
    }
}
