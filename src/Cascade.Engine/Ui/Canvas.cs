using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;

namespace Cascade.Engine.Ui;

/// <summary>
/// The root of a UI tree. In screen space the canvas is laid out for the reference resolution, scaled by
/// min(width ÷ reference width, height ÷ reference height) and centred; its rectangle covers the whole window,
/// so children anchored to its edges stick to the window's edges. Canvas unit (0, 0) is the bottom-left of
/// the centred reference area. In world space the rectangle is the canvas node's own RectTransform (in
/// canvas units, around its pivot) and the node's transform places it in the world.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float DefaultReferenceWidth = 1080f;
    public const float DefaultReferenceHeight = 1920f;

    private CanvasRenderMode renderMode;
    private int sortOrder;
    private UiRect rect;
    private float referenceWidth = DefaultReferenceWidth;
    private float referenceHeight = DefaultReferenceHeight;

    // Marks of the UI's drawing order: drawn in its latest refresh, and already in its kept order.
    internal int orderLive;
    internal int orderKept;

    public float ReferenceWidth
    {
        get => referenceWidth;
        set
        {
            referenceWidth = value;
            SettingsChanged();
        }
    }

    public float ReferenceHeight
    {
        get => referenceHeight;
        set
        {
            referenceHeight = value;
            SettingsChanged();
        }
    }

    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set
        {
            renderMode = value;
            SettingsChanged();
        }
    }

    /// <summary>Higher orders are drawn later, on top, and take the pointer first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            SettingsChanged();
        }
    }

    /// <summary>Bumped whenever the canvas rectangle changes; layouts below re-fit when it does.</summary>
    internal int Revision { get; private set; }

    /// <summary>A nested canvas is laid out as part of the canvas above it.</summary>
    public bool IsRoot
    {
        get
        {
            for (var p = Node.Parent; p != null; p = p.Parent)
                if (p.UiParts.Canvas != null) return false;
            return true;
        }
    }

    /// <summary>Screen pixels per canvas unit (in world space: near the canvas's origin).</summary>
    public float ScaleFactor
    {
        get
        {
            if (renderMode == CanvasRenderMode.ScreenSpace)
            {
                var screen = Runtime.Screen;
                return MathF.Min(screen.Width / ReferenceWidth, screen.Height / ReferenceHeight);
            }
            var a = CanvasToScreen(Vector2.Zero);
            var b = CanvasToScreen(Vector2.UnitX);
            return Vector2.Distance(a, b);
        }
    }

    /// <summary>Screen position of canvas unit (0, 0) in screen space.</summary>
    public Vector2 ScreenOffset
    {
        get
        {
            var screen = Runtime.Screen;
            float scale = ScaleFactor;
            return new Vector2((screen.Width - ReferenceWidth * scale) * 0.5f, (screen.Height - ReferenceHeight * scale) * 0.5f);
        }
    }

    /// <summary>The canvas rectangle in canvas units.</summary>
    public UiRect Rect
    {
        get
        {
            Refresh();
            return rect;
        }
    }

    public Vector2 CanvasToScreen(Vector2 point)
    {
        if (renderMode == CanvasRenderMode.ScreenSpace) return ScreenOffset + point * ScaleFactor;
        var world = Vector3.Transform(new Vector3(point, 0f), Node.WorldMatrix);
        var camera = Camera.Main(Runtime);
        return camera?.WorldToScreenPoint(world) ?? new Vector2(world.X, world.Y);
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        if (renderMode == CanvasRenderMode.ScreenSpace) return (screen - ScreenOffset) / ScaleFactor;
        var camera = Camera.Main(Runtime);
        var world = camera?.ScreenToWorldPoint(screen) ?? new Vector3(screen, 0f);
        var local = Node.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>A canvas-unit rectangle in screen pixels (in world space: the bounds of its four corners).</summary>
    public UiRect CanvasToScreen(UiRect canvasRect)
    {
        if (renderMode == CanvasRenderMode.ScreenSpace)
        {
            float scale = ScaleFactor;
            return new UiRect(ScreenOffset + canvasRect.Min * scale, canvasRect.Size * scale);
        }
        var a = CanvasToScreen(canvasRect.Min);
        var b = CanvasToScreen(canvasRect.Max);
        var c = CanvasToScreen(new Vector2(canvasRect.X, canvasRect.YMax));
        var d = CanvasToScreen(new Vector2(canvasRect.XMax, canvasRect.Y));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new UiRect(min, max - min);
    }

    internal void Refresh()
    {
        var current = ComputeRect();
        if (current == rect) return;
        rect = current;
        Revision++;
    }

    private UiRect ComputeRect()
    {
        if (renderMode == CanvasRenderMode.ScreenSpace)
        {
            var screen = Runtime.Screen;
            float scale = ScaleFactor;
            var offset = ScreenOffset;
            return new UiRect(-offset / scale, new Vector2(screen.Width, screen.Height) / scale);
        }
        var own = Node.UiParts.RectTransform;
        var size = own?.SizeDelta ?? new Vector2(ReferenceWidth, ReferenceHeight);
        var pivot = own?.Pivot ?? new Vector2(0.5f);
        return new UiRect(-pivot * size, size);
    }

    // Settings may be given before the canvas is attached to a node.
    private void SettingsChanged()
    {
        if (Node != null) Runtime.Ui.MarkCanvasesChanged();
    }

    protected override void OnEnable() => Runtime.Ui.Register(this);

    protected override void OnDisable() => Runtime.Ui.Unregister(this);
}
