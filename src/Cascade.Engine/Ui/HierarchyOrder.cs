/*
 * Lifts the deeper node to the other's depth, then climbs both together until they are siblings,
 * whose indices decide.
 */
using Cascade.Engine.Core;

namespace Cascade.Engine.Ui;

/// <summary>Compares nodes by the order a depth-first walk of the scene meets them (parents before children).</summary>
internal static class HierarchyOrder
{
    public static int Compare(Node a, Node b)
    {
        if (a == b) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB) { x = x.Parent!; depthA--; }
        while (depthB > depthA) { y = y.Parent!; depthB--; }
        // Equal here means one node is the other's ancestor; the one that never climbed comes
        // first, so a parent a against its child b gives −1.
        if (x == y) return a == x ? -1 : 1;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Node node)
    {
        int depth = 0;
        for (var p = node.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }
}
