using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Engine.Ui;

/// <summary>
/// The UI nodes that take the pointer, in the order it meets them: the canvas drawn last first, and in each the
/// node drawn last first (children after their parent, later siblings after earlier ones). Each keeps its window
/// rectangle and the clipping rectangles above it. Made again only when the hierarchy, the screen or the UI's
/// count of changes to what can be hit moved, so a pointer moving over a still UI tests a list of rectangles
/// instead of walking every canvas.
/// </summary>
internal sealed class PointerTargets
{
    private readonly List<Target> targets = new();
    private readonly List<Clip> clips = new();
    private (int Hierarchy, int Targets, int Screen) madeFor = (-1, -1, -1);

    private readonly record struct Target(Node Node, UiRect Rect, int Clip);

    /// <summary>A clipping rectangle and the one above it (−1 for none).</summary>
    private readonly record struct Clip(UiRect Rect, int Outer);

    public void Refresh(IReadOnlyList<Canvas> canvases, int hierarchyVersion, int targetsVersion, int screenVersion)
    {
        var key = (hierarchyVersion, targetsVersion, screenVersion);
        if (key == madeFor) return;
        madeFor = key;
        targets.Clear();
        clips.Clear();
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].RenderMode == CanvasRenderMode.ScreenSpace) Add(canvases[i].Node, -1);
    }

    /// <summary>The topmost node under the point; null when none is.</summary>
    public Node? First(Vector2 position)
    {
        for (int i = 0; i < targets.Count; i++)
            if (Under(targets[i], position)) return targets[i].Node;
        return null;
    }

    /// <summary>Every graphic under the point that takes the pointer, topmost first.</summary>
    public void Graphics(Vector2 position, List<Graphic> results)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            if (!Under(targets[i], position)) continue;
            var behaviours = targets[i].Node.behaviours;
            for (int j = 0; j < behaviours.Count; j++)
                if (behaviours[j] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled) results.Add(g);
        }
    }

    private bool Under(Target target, Vector2 position)
    {
        if (!target.Rect.Contains(position)) return false;
        for (int c = target.Clip; c >= 0; c = clips[c].Outer)
            if (!clips[c].Rect.Contains(position)) return false;
        return true;
    }

    private void Add(Node node, int clip)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed) return;
        ref readonly var parts = ref node.UiParts;
        var group = parts.CanvasGroup;
        if (group != null && group.IsActiveAndEnabled && (!group.BlocksRaycasts || group.Alpha <= 0f)) return;
        var rect = parts.RectTransform;
        // A clipping rectangle holds for the node itself as well as for everything below it.
        if (rect != null && rect.ClipsChildren)
        {
            clips.Add(new Clip(rect.GetScreenRect(), clip));
            clip = clips.Count - 1;
        }
        var children = node.children;
        for (int i = children.Count - 1; i >= 0; i--) Add(children[i], clip);
        if (rect != null && parts.MayTakePointer && TakesPointer(node)) targets.Add(new Target(node, rect.GetScreenRect(), clip));
    }

    private static bool TakesPointer(Node node)
    {
        var behaviours = node.behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsActiveAndEnabled) continue;
            if (b is Graphic { RaycastTarget: true } || b is Selectable || b is ScrollView) return true;
        }
        return false;
    }
}
