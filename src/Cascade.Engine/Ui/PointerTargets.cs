using System.Numerics;
using System.Runtime.InteropServices;
using Cascade.Engine.Core;

namespace Cascade.Engine.Ui;

/// <summary>
/// The UI nodes that take the pointer, in the order it meets them: the canvas drawn last first, and in each the
/// node drawn last first (children after their parent, later siblings after earlier ones). Each keeps its window
/// rectangle and the clipping rectangles above it. The list is made again only when the hierarchy or the UI's
/// count of changes to what can be hit moved, and its rectangles are read again when the screen-space layout or
/// the screen did, so a pointer moving over a still UI tests a list of rectangles instead of walking every canvas.
/// </summary>
internal sealed class PointerTargets
{
    private readonly List<Target> targets = new();
    private readonly List<Clip> clips = new();
    private (int Hierarchy, int Targets) madeFor = (-1, -1);
    private (int Layout, int Screen) placedFor = (-1, -1);

    private struct Target(Node node, RectTransform transform, int clip)
    {
        public readonly Node Node = node;
        public readonly RectTransform Transform = transform;
        public readonly int Clip = clip;
        public UiRect Rect;
    }

    /// <summary>A clipping rectangle and the one above it (−1 for none).</summary>
    private struct Clip(RectTransform transform, int outer)
    {
        public readonly RectTransform Transform = transform;
        public readonly int Outer = outer;
        public UiRect Rect;
    }

    public void Refresh(IReadOnlyList<Canvas> canvases, int hierarchyVersion, int targetsVersion, int layoutVersion, int screenVersion)
    {
        var made = (hierarchyVersion, targetsVersion);
        var placed = (layoutVersion, screenVersion);
        if (made != madeFor)
        {
            madeFor = made;
            targets.Clear();
            clips.Clear();
            for (int i = canvases.Count - 1; i >= 0; i--)
                if (canvases[i].RenderMode == CanvasRenderMode.ScreenSpace) Add(canvases[i].Node, -1);
        }
        else if (placed == placedFor)
        {
            return;
        }
        placedFor = placed;
        // Rectangles that move (a coin flying to the wallet, a pulsing button) change no target: only where they are.
        foreach (ref var clip in CollectionsMarshal.AsSpan(clips)) clip.Rect = clip.Transform.GetScreenRect();
        foreach (ref var target in CollectionsMarshal.AsSpan(targets)) target.Rect = target.Transform.GetScreenRect();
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
            clips.Add(new Clip(rect, clip));
            clip = clips.Count - 1;
        }
        var children = node.children;
        for (int i = children.Count - 1; i >= 0; i--) Add(children[i], clip);
        if (rect != null && parts.MayTakePointer && TakesPointer(node)) targets.Add(new Target(node, rect, clip));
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
