using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Input;

namespace Cascade.Engine.Ui;

/// <summary>
/// The UI's share of the frame, run right after the pointer is read (also while the application is paused):
/// hit-tests the pointer against the screen-space canvases, topmost first, and turns what it sees into
/// enter and exit events, clicks, scroll-view drags and wheel scrolls.
/// </summary>
public sealed class UiSystem
{
    public const float DefaultDragThreshold = 10f;

    private readonly Runtime runtime;
    private readonly List<Canvas> registeredCanvases = new();
    private readonly List<Canvas> orderedCanvases = new();
    private readonly List<ScrollView> scrollViews = new();
    private readonly List<RecyclingList> recyclingLists = new();
    private readonly PointerTargets pointerTargets = new();
    private readonly List<Behaviour> hovered = new();
    private readonly List<Behaviour> hoveredNext = new();
    private bool canvasOrderDirty = true;
    private int canvasOrderVersion = -1;
    private int orderStamp;
    private int screenLayoutVersion;
    private int worldLayoutVersion;
    private int targetsVersion;
    private PointerScene? testedScene;
    private Node? testedHit;
    private ITextMeasurer textMeasurer = new ApproximateTextMeasurer();

    private Node? pressTarget;
    private ScrollView? dragTarget;
    private Vector2 pressPosition;
    private bool dragging;

    internal UiSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>The UI input switch: off, nothing in the UI is hit, pressed, hovered or scrolled by the pointer.</summary>
    public bool InputEnabled { get; set; } = true;

    /// <summary>Pixels the pointer must travel inside a scroll view before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>Measures text for wrapping and alignment; the host sets its font's, headless an approximation is used.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set
        {
            textMeasurer = value ?? new ApproximateTextMeasurer();
            TextMeasurerVersion++;
        }
    }

    /// <summary>Bumped when the measurer changes, so every label lays out again.</summary>
    public int TextMeasurerVersion { get; private set; }

    /// <summary>Call when the measurer's font changed in place.</summary>
    public void InvalidateTextLayouts() => TextMeasurerVersion++;

    /// <summary>Active root canvases in drawing order: by sort order, then hierarchy order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            RefreshCanvasOrder();
            return orderedCanvases;
        }
    }

    /// <summary>The pointer was over a UI element that takes input when the UI last processed it.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The canvas groups' alpha above and at the node, multiplied.</summary>
    public static float EffectiveAlpha(Node node)
    {
        float alpha = 1f;
        for (var p = node; p != null; p = p.Parent)
        {
            var group = p.UiParts.CanvasGroup;
            if (group != null && group.Enabled) alpha *= group.Alpha;
        }
        return alpha;
    }

    internal static bool GroupsAllowInteraction(Node node)
    {
        for (var p = node; p != null; p = p.Parent)
        {
            var group = p.UiParts.CanvasGroup;
            if (group != null && group.Enabled && !group.Interactable) return false;
        }
        return true;
    }

    /// <summary>Every graphic under the screen point that takes the pointer, topmost first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<Graphic> results)
    {
        results.Clear();
        Targets().Graphics(screenPosition, results);
    }

    /// <summary>The topmost node under the screen point that takes the pointer; null when none does.</summary>
    public Node? Raycast(Vector2 screenPosition) => Targets().First(screenPosition);

    /// <summary>
    /// Whether a press and release at the widget's centre would click it now: the UI input is on, the widget
    /// is shown in a screen-space canvas, interactable, and nothing covers its centre.
    /// </summary>
    public bool IsClickable(Selectable widget)
    {
        if (!InputEnabled || widget.IsDestroyed || !widget.IsActiveAndEnabled || !widget.IsInteractable()) return false;
        var hit = Targets().First(widget.GetScreenCenter());
        return hit != null && FindClickTarget(hit) == widget.Node;
    }

    /// <summary>Clicks the widget from outside the pointer (a key) when the pointer could click it now; false otherwise.</summary>
    public bool PressIfClickable(Selectable widget)
    {
        if (!IsClickable(widget)) return false;
        widget.Click();
        return true;
    }

    /// <summary>A press made by the program rather than the pointer: it runs when the widget is interactable, covered or not.</summary>
    public bool Press(Selectable widget)
    {
        if (!widget.Node.ActiveInHierarchy || !widget.IsInteractable()) return false;
        widget.Click();
        return true;
    }

    /// <summary>
    /// Changes with everything the layout of a rectangle in a screen-space canvas (or else in a world-space one, or
    /// in none) is computed from: one laid out at this stamp is laid out still. The two kinds are counted apart, as
    /// no layout crosses from one canvas to another and the world-space rectangles move nearly every frame.
    /// </summary>
    internal UiLayoutStamp LayoutStamp(bool inScreenSpace) =>
        new(runtime.HierarchyVersion, inScreenSpace ? screenLayoutVersion : worldLayoutVersion, runtime.Screen.Version);

    /// <summary>A rectangle's settings, place or scale changed; in screen space it may move what the pointer hits.</summary>
    internal void MarkLayoutChanged(bool inScreenSpace)
    {
        if (inScreenSpace) screenLayoutVersion++;
        else worldLayoutVersion++;
    }

    /// <summary>
    /// Something outside the hierarchy decides anew what can take the pointer or what clips it: a group's blocking
    /// or full fade, a graphic's raycast target, a rectangle's clipping.
    /// </summary>
    internal void MarkTargetsChanged() => targetsVersion++;

    internal void MarkCanvasesChanged()
    {
        canvasOrderDirty = true;
        screenLayoutVersion++;
        worldLayoutVersion++;
        targetsVersion++;
    }

    internal void Register(Canvas canvas)
    {
        if (!registeredCanvases.Contains(canvas)) registeredCanvases.Add(canvas);
        MarkCanvasesChanged();
    }

    internal void Unregister(Canvas canvas)
    {
        registeredCanvases.Remove(canvas);
        MarkCanvasesChanged();
    }

    internal void Register(ScrollView view)
    {
        if (!scrollViews.Contains(view)) scrollViews.Add(view);
    }

    internal void Unregister(ScrollView view)
    {
        scrollViews.Remove(view);
        if (dragTarget == view) ClearPress();
    }

    internal void Register(RecyclingList list)
    {
        if (!recyclingLists.Contains(list)) recyclingLists.Add(list);
    }

    internal void Unregister(RecyclingList list) => recyclingLists.Remove(list);

    internal void ProcessPointer()
    {
        var pointer = runtime.Pointer;
        float dt = runtime.Clock.UnscaledDeltaTime;
        if (InputEnabled)
        {
            var hit = HitUnderPointer(pointer);
            if (pointer.TouchCount > 0) HandleTouch(pointer.Touch, hit, dt);
            if (pointer.Wheel != 0 && hit != null) FindScrollView(hit)?.Scroll(pointer.Wheel);
        }
        else
        {
            IsPointerOverUi = false;
            testedScene = null;
            CancelPress();
            UpdateHover(null);
        }
        for (int i = 0; i < scrollViews.Count; i++) scrollViews[i].Advance(dt);
        for (int i = 0; i < recyclingLists.Count; i++) recyclingLists[i].Refresh();
    }

    // Walking every canvas each frame was a quarter of a headless frame, though the pointer mostly rests over a
    // still UI: the hit and the hover are kept until the pointer moves or anything that decides what it hits changes.
    private Node? HitUnderPointer(Pointer pointer)
    {
        bool hasPointer = runtime.PointerSource != null || pointer.TouchCount > 0;
        var scene = new PointerScene(hasPointer, pointer.Position, runtime.HierarchyVersion, targetsVersion, screenLayoutVersion, runtime.Screen.Version);
        if (scene == testedScene) return testedHit;
        testedScene = scene;
        testedHit = hasPointer ? Targets().First(pointer.Position) : null;
        IsPointerOverUi = testedHit != null;
        UpdateHover(testedHit);
        return testedHit;
    }

    /// <summary>What the hit under the pointer depends on: the pointer's place and the versions of all that can move under it.</summary>
    private readonly record struct PointerScene(bool HasPointer, Vector2 Position, int HierarchyVersion, int TargetsVersion, int LayoutVersion, int ScreenVersion);

    private void HandleTouch(Touch touch, Node? hit, float dt)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                CancelPress();
                pressTarget = hit != null ? FindClickTarget(hit) : null;
                dragTarget = hit != null ? FindScrollView(hit) : null;
                pressPosition = touch.Position;
                SetPressed(pressTarget, true);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (dragging)
                {
                    dragTarget!.Drag(touch.DeltaPosition, dt);
                }
                else if (dragTarget != null && Vector2.Distance(touch.Position, pressPosition) > DragThreshold)
                {
                    // Inside a scroll view a drag wins over the press: no click will follow.
                    SetPressed(pressTarget, false);
                    pressTarget = null;
                    dragging = true;
                    dragTarget.BeginDrag();
                    dragTarget.Drag(touch.Position - pressPosition, dt);
                }
                else
                {
                    SetPressed(pressTarget, hit != null && FindClickTarget(hit) == pressTarget);
                }
                break;
            case TouchPhase.Ended:
                var target = pressTarget;
                bool released = target != null && hit != null && FindClickTarget(hit) == target;
                if (dragging) dragTarget!.EndDrag();
                ClearPress();
                if (released) FireClick(target!);
                break;
            default:
                CancelPress();
                break;
        }
    }

    private void CancelPress()
    {
        if (dragging) dragTarget?.EndDrag();
        ClearPress();
    }

    private void ClearPress()
    {
        SetPressed(pressTarget, false);
        pressTarget = null;
        dragTarget = null;
        dragging = false;
    }

    private static void SetPressed(Node? target, bool pressed)
    {
        if (target == null) return;
        var behaviours = target.behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is Selectable s) s.IsPressed = pressed && s.IsActiveAndEnabled && s.IsInteractable();
    }

    private void FireClick(Node target)
    {
        var behaviours = target.behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsActiveAndEnabled || b.IsDestroyed) continue;
            if (b is Selectable s)
            {
                if (s.IsInteractable()) s.Click();
            }
            else if (b is IPointerClickHandler handler)
            {
                try { handler.OnPointerClick(); }
                catch (Exception e) { runtime.ReportError(e, $"{b}.OnPointerClick"); }
            }
        }
    }

    private void UpdateHover(Node? hit)
    {
        hoveredNext.Clear();
        for (var p = hit; p != null; p = p.Parent)
        {
            var behaviours = p.behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (b.IsActiveAndEnabled && (b is IPointerEnterHandler || b is IPointerExitHandler)) hoveredNext.Add(b);
            }
        }
        for (int i = 0; i < hovered.Count; i++)
        {
            var b = hovered[i];
            if (Holds(hoveredNext, b) || b.IsDestroyed || b is not IPointerExitHandler exit) continue;
            try { exit.OnPointerExit(); }
            catch (Exception e) { runtime.ReportError(e, $"{b}.OnPointerExit"); }
        }
        for (int i = 0; i < hoveredNext.Count; i++)
        {
            var b = hoveredNext[i];
            if (Holds(hovered, b) || b is not IPointerEnterHandler enter) continue;
            try { enter.OnPointerEnter(); }
            catch (Exception e) { runtime.ReportError(e, $"{b}.OnPointerEnter"); }
        }
        // Copied rather than swapped, so both lists grow in the same pass and a hover seen once never allocates again.
        hovered.Clear();
        hovered.AddRange(hoveredNext);
    }

    // By reference: List.Contains makes the default comparer on its first use, in whichever frame that falls.
    private static bool Holds(List<Behaviour> list, Behaviour behaviour)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], behaviour)) return true;
        return false;
    }

    /// <summary>The node that takes a click landing on the hit node: the nearest with a button, toggle or click handler.</summary>
    private static Node? FindClickTarget(Node hit)
    {
        for (var p = hit; p != null; p = p.Parent)
        {
            var behaviours = p.behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (b.IsActiveAndEnabled && (b is Selectable || b is IPointerClickHandler)) return p;
            }
        }
        return null;
    }

    private static ScrollView? FindScrollView(Node hit)
    {
        for (var p = hit; p != null; p = p.Parent)
        {
            var view = p.UiParts.ScrollView;
            if (view != null && view.IsActiveAndEnabled) return view;
        }
        return null;
    }

    /// <summary>What takes the pointer, made again when what it holds may have changed.</summary>
    private PointerTargets Targets()
    {
        pointerTargets.Refresh(Canvases, runtime.HierarchyVersion, targetsVersion, screenLayoutVersion, runtime.Screen.Version);
        return pointerTargets;
    }

    private void RefreshCanvasOrder()
    {
        // The order follows from the hierarchy, activation and sort orders; sorting again each frame cost a tenth of a frame.
        int version = runtime.HierarchyVersion;
        if (!canvasOrderDirty && canvasOrderVersion == version) return;
        canvasOrderDirty = false;
        canvasOrderVersion = version;
        // The last order is kept and sorted again: the hierarchy changes often (every tile has a canvas for its
        // label) but the canvases' order seldom does, so the insertion sort is one pass.
        orderStamp++;
        for (int i = 0; i < registeredCanvases.Count; i++)
        {
            var canvas = registeredCanvases[i];
            if (canvas.IsActiveAndEnabled && !canvas.IsDestroyed && canvas.IsRoot) canvas.orderLive = orderStamp;
        }
        int kept = 0;
        for (int i = 0; i < orderedCanvases.Count; i++)
        {
            var canvas = orderedCanvases[i];
            if (canvas.orderLive != orderStamp) continue;
            canvas.orderKept = orderStamp;
            orderedCanvases[kept++] = canvas;
        }
        orderedCanvases.RemoveRange(kept, orderedCanvases.Count - kept);
        for (int i = 0; i < registeredCanvases.Count; i++)
        {
            var canvas = registeredCanvases[i];
            if (canvas.orderLive == orderStamp && canvas.orderKept != orderStamp) orderedCanvases.Add(canvas);
        }
        for (int i = 1; i < orderedCanvases.Count; i++)
        {
            var canvas = orderedCanvases[i];
            int at = i;
            while (at > 0 && DrawsAfter(orderedCanvases[at - 1], canvas))
            {
                orderedCanvases[at] = orderedCanvases[at - 1];
                at--;
            }
            orderedCanvases[at] = canvas;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : HierarchyOrder.Compare(a.Node, b.Node) > 0;
}
