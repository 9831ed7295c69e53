using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Engine.Ui;

/// <summary>
/// A UI rectangle inside its parent's: anchors (fractions of the parent rectangle), a pivot (fraction of its
/// own), a size beyond the anchors' span and the pivot's offset from its anchor point, which is the node's
/// local position, so position tweens on the node move UI too. The node's scale scales the rectangle and
/// everything below it about the pivot. Units are canvas units; y grows upwards.
/// </summary>
public sealed class RectTransform : Behaviour
{
    private static readonly Vector2 Half = new(0.5f);

    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 sizeDelta = new(100f);
    private bool clipsChildren;
    private int settingsVersion;

    // Layout cache, refreshed when this node's inputs or the parent's result change.
    private object? cachedParent;
    private int cachedParentRevision = -1;
    private int cachedSettingsVersion = -1;
    private Vector2 cachedPosition;
    private Vector2 cachedScale;
    private UiRect layoutRect;
    private UiRect parentLayoutRect;
    private Vector2 frameScale = Vector2.One;
    private Vector2 frameOffset;
    private Vector2 parentFrameScale = Vector2.One;
    private UiRect canvasRect;
    private Canvas? canvas;
    private int revision;
    private UiLayoutStamp refreshedAt = UiLayoutStamp.Never;
    private UiRect screenSpaceRect;
    private Canvas? outermostCanvas;
    private int outermostCanvasVersion = -1;

    /// <summary>The node's RectTransform, added when it has none yet.</summary>
    public static RectTransform Of(Node node) => node.UiParts.RectTransform ?? node.AddBehaviour<RectTransform>();

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            if (anchorMin == value) return;
            anchorMin = value;
            SettingsChanged();
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            if (anchorMax == value) return;
            anchorMax = value;
            SettingsChanged();
        }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (pivot == value) return;
            pivot = value;
            SettingsChanged();
        }
    }

    /// <summary>Size added to the span between the anchors: the plain size when both anchors are equal.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (sizeDelta == value) return;
            sizeDelta = value;
            SettingsChanged();
        }
    }

    /// <summary>The pivot's offset from the anchor point: the node's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Node.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Node.LocalPosition = new Vector3(value, Node.LocalPosition.Z);
    }

    /// <summary>Bottom-left corner's offset from the lower anchor point.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>Top-right corner's offset from the upper anchor point.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>Rotation about z in degrees, applied about the pivot when drawn; hit-testing ignores it.</summary>
    public float Rotation
    {
        get => Node.LocalEulerAngles.Z;
        set
        {
            var e = Node.LocalEulerAngles;
            Node.LocalEulerAngles = new Vector3(e.X, e.Y, value);
        }
    }

    /// <summary>Children are cut to this rectangle when drawn and cannot be hit outside it (a scroll view's viewport).</summary>
    public bool ClipsChildren
    {
        get => clipsChildren;
        set
        {
            if (clipsChildren == value) return;
            clipsChildren = value;
            SettingsChanged();
            if (Node != null) Runtime.Ui.MarkTargetsChanged();
        }
    }

    /// <summary>The rectangle relative to the parent rectangle's bottom-left corner, before any scale.</summary>
    public UiRect Rect
    {
        get
        {
            Refresh();
            return new UiRect(layoutRect.Min - parentLayoutRect.Min, layoutRect.Size);
        }
    }

    /// <summary>The unscaled size in canvas units: what text wraps within.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return layoutRect.Size;
        }
    }

    /// <summary>The root canvas this rectangle is laid out in; null when it is under none.</summary>
    public Canvas? Canvas
    {
        get
        {
            Refresh();
            return canvas;
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (anchorMin == min && anchorMax == max) return;
        anchorMin = min;
        anchorMax = max;
        SettingsChanged();
    }

    /// <summary>Fills the parent rectangle exactly.</summary>
    public void Stretch() => Stretch(0f, 0f, 0f, 0f);

    /// <summary>Fills the parent rectangle, kept the given distances from its edges.</summary>
    public void Stretch(float left, float bottom, float right, float top)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    public void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        var size = offsetMax - offsetMin;
        SizeDelta = size;
        AnchoredPosition = offsetMin + size * pivot;
    }

    /// <summary>The rectangle in canvas units of the root canvas, scale included.</summary>
    public UiRect GetCanvasRect()
    {
        Refresh();
        return canvasRect;
    }

    /// <summary>The rectangle in window pixels, y up, scale included.</summary>
    public UiRect GetScreenRect()
    {
        Refresh();
        if (canvas is { RenderMode: CanvasRenderMode.ScreenSpace }) return screenSpaceRect;
        return canvas?.CanvasToScreen(canvasRect) ?? canvasRect;
    }

    public Vector2 GetScreenCenter() => GetScreenRect().Center;

    /// <summary>Screen pixels per unit of this rectangle's own size (font sizes and text pieces scale by it).</summary>
    public Vector2 GetScreenScale()
    {
        Refresh();
        if (canvas == null) return frameScale;
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpace) return frameScale * canvas.ScaleFactor;
        var screen = canvas.CanvasToScreen(canvasRect);
        return new Vector2(
            layoutRect.Width == 0 ? 0 : screen.Width / layoutRect.Width,
            layoutRect.Height == 0 ? 0 : screen.Height / layoutRect.Height);
    }

    /// <summary>Rotation about z in degrees of this node and the UI nodes above it, up to the canvas.</summary>
    public float GetCanvasRotation()
    {
        float z = 0;
        for (var p = Node; p != null; p = p.Parent)
        {
            if (p.UiParts.Canvas is { IsRoot: true }) break;
            z += p.LocalEulerAngles.Z;
        }
        return z;
    }

    /// <summary>Converts a distance in canvas units into this rectangle's parent's units (scroll views move content by it).</summary>
    internal Vector2 CanvasToParentUnits(Vector2 canvasDelta)
    {
        Refresh();
        return new Vector2(
            parentFrameScale.X == 0 ? 0 : canvasDelta.X / parentFrameScale.X,
            parentFrameScale.Y == 0 ? 0 : canvasDelta.Y / parentFrameScale.Y);
    }

    internal void NodeMoved() => LayoutChanged();

    private void SettingsChanged()
    {
        settingsVersion++;
        if (Node != null) LayoutChanged();
    }

    // The pointer hits only what screen-space canvases hold; the rectangles of the world-space ones (the board's,
    // the score pop-ups') move nearly every frame.
    private void LayoutChanged() => Runtime.Ui.MarkLayoutChanged(InScreenSpace());

    private bool InScreenSpace() => OutermostCanvas() is { RenderMode: CanvasRenderMode.ScreenSpace };

    /// <summary>The outermost canvas at or above this node, looked for again only when the hierarchy changed.</summary>
    private Canvas? OutermostCanvas()
    {
        int version = Runtime.HierarchyVersion;
        if (outermostCanvasVersion == version) return outermostCanvas;
        outermostCanvasVersion = version;
        outermostCanvas = null;
        for (var p = Node; p != null; p = p.Parent)
            if (p.UiParts.Canvas is { } found) outermostCanvas = found;
        return outermostCanvas;
    }

    internal void Refresh()
    {
        // Nothing any layout depends on changed since the last time: the walk up to the canvas is saved.
        var stamp = Runtime.Ui.LayoutStamp(InScreenSpace());
        if (stamp == refreshedAt) return;
        refreshedAt = stamp;
        Layout();
        // In screen space the window rectangle follows from the layout, the screen and the canvas's settings
        // alone, all in the stamp; the hit test asks for it on every node each time the pointer moves.
        if (canvas is { RenderMode: CanvasRenderMode.ScreenSpace } screenCanvas) screenSpaceRect = screenCanvas.CanvasToScreen(canvasRect);
    }

    private void Layout()
    {
        var ownCanvas = Node.UiParts.Canvas;
        if (ownCanvas != null && ownCanvas.IsRoot)
        {
            RefreshAsCanvasRoot(ownCanvas);
            return;
        }
        RectTransform? parentRect = null;
        Canvas? parentCanvas = null;
        for (var p = Node.Parent; p != null; p = p.Parent)
        {
            ref readonly var parts = ref p.UiParts;
            parentRect = parts.RectTransform;
            if (parentRect != null) break;
            var c = parts.Canvas;
            if (c != null && c.IsRoot)
            {
                parentCanvas = c;
                break;
            }
        }

        UiRect pRect;
        Vector2 pScale, pOffset;
        int pRevision;
        Canvas? root;
        if (parentRect != null)
        {
            parentRect.Refresh();
            pRect = parentRect.layoutRect;
            pScale = parentRect.frameScale;
            pOffset = parentRect.frameOffset;
            pRevision = parentRect.revision;
            root = parentRect.canvas;
        }
        else if (parentCanvas != null)
        {
            parentCanvas.Refresh();
            pRect = parentCanvas.Rect;
            pScale = Vector2.One;
            pOffset = Vector2.Zero;
            pRevision = parentCanvas.Revision;
            root = parentCanvas;
        }
        else
        {
            pRect = default;
            pScale = Vector2.One;
            pOffset = Vector2.Zero;
            pRevision = 0;
            root = null;
        }

        var local = Node.LocalPosition;
        var position = new Vector2(local.X, local.Y);
        var s = Node.LocalScale;
        var scale = new Vector2(s.X, s.Y);
        object? parentKey = (object?)parentRect ?? parentCanvas;
        if (parentKey == cachedParent && pRevision == cachedParentRevision && settingsVersion == cachedSettingsVersion
            && position == cachedPosition && scale == cachedScale && cachedParent != null)
            return;
        cachedParent = parentKey;
        cachedParentRevision = pRevision;
        cachedSettingsVersion = settingsVersion;
        cachedPosition = position;
        cachedScale = scale;

        var lowAnchor = pRect.PointAt(anchorMin);
        var highAnchor = pRect.PointAt(anchorMax);
        var size = highAnchor - lowAnchor + sizeDelta;
        var pivotPoint = lowAnchor + (highAnchor - lowAnchor) * pivot + position;
        layoutRect = new UiRect(pivotPoint - pivot * size, size);
        parentLayoutRect = pRect;
        parentFrameScale = pScale;
        // Scaling about the pivot: p ↦ pivot + scale·(p − pivot), then the parent's own mapping.
        frameScale = pScale * scale;
        frameOffset = pOffset + pScale * (Vector2.One - scale) * pivotPoint;
        canvasRect = UiRect.FromCorners(frameOffset + frameScale * layoutRect.Min, frameOffset + frameScale * layoutRect.Max);
        canvas = root;
        revision++;
    }

    private void RefreshAsCanvasRoot(Canvas own)
    {
        own.Refresh();
        if (cachedParent == own && cachedParentRevision == own.Revision) return;
        cachedParent = own;
        cachedParentRevision = own.Revision;
        layoutRect = own.Rect;
        parentLayoutRect = layoutRect;
        parentFrameScale = Vector2.One;
        frameScale = Vector2.One;
        frameOffset = Vector2.Zero;
        canvasRect = layoutRect;
        canvas = own;
        revision++;
    }
}
