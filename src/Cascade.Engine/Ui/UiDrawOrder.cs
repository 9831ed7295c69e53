using Cascade.Engine.Core;

namespace Cascade.Engine.Ui;

/// <summary>The order UI nodes are drawn in: by their root canvas's sort order, then by hierarchy order.</summary>
public static class UiDrawOrder
{
    /// <summary>Negative when <paramref name="a"/> is drawn before (under) <paramref name="b"/>.</summary>
    public static int Compare(Node a, Node b)
    {
        int order = SortOrderOf(a).CompareTo(SortOrderOf(b));
        return order != 0 ? order : HierarchyOrder.Compare(a, b);
    }

    // A nested canvas is drawn as part of the one above it, so the outermost canvas decides.
    private static int SortOrderOf(Node node)
    {
        Canvas? root = null;
        for (var p = node; p != null; p = p.Parent)
            if (p.UiParts.Canvas is { } canvas) root = canvas;
        return root?.SortOrder ?? 0;
    }
}
