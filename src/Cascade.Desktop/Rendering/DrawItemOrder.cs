namespace Cascade.Desktop.Rendering;

/// <summary>Back to front: sorting order, then depth (larger z further back), then hierarchy order.</summary>
internal static class DrawItemOrder
{
    public static int Compare(DrawItem a, DrawItem b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
        return a.HierarchyIndex.CompareTo(b.HierarchyIndex);
    }
}
