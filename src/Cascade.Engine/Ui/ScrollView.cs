using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Engine.Ui;

/// <summary>
/// Shows a part of a larger content rectangle through a viewport that clips it. Dragging (beyond the UI's
/// drag threshold, which cancels a click begun inside) and the mouse wheel move the content; after a drag
/// it may glide on and slow down. The content never leaves its range: its top edge stays at or above the
/// viewport's top, its bottom at or below the viewport's bottom (likewise left and right).
/// </summary>
public sealed class ScrollView : Behaviour
{
    private RectTransform? viewport;

    /// <summary>The clipping rectangle; the scroll view's own RectTransform unless set.</summary>
    public RectTransform Viewport
    {
        get
        {
            if (viewport == null) Viewport = RectTransform.Of(Node);
            return viewport!;
        }
        set
        {
            if (viewport != null && viewport != value) viewport.ClipsChildren = false;
            viewport = value;
            viewport.ClipsChildren = true;
        }
    }

    public RectTransform? Content { get; set; }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>Keeps moving after a drag is let go, slowing down by <see cref="DecelerationRate"/>.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>Glide speed in canvas units per second.</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>The viewport in window pixels: the renderer scissors the content to it.</summary>
    public UiRect ClipRect => Viewport.GetScreenRect();

    /// <summary>0…1 on each axis: x 0 shows the left edge, y 1 shows the top.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null) return new Vector2(0f, 1f);
            var offset = Offset();
            var range = Range();
            return new Vector2(range.X > 0 ? offset.X / range.X : 0f, range.Y > 0 ? 1f - offset.Y / range.Y : 1f);
        }
        set
        {
            if (Content == null) return;
            var range = Range();
            var target = new Vector2(System.Math.Clamp(value.X, 0f, 1f) * range.X, (1f - System.Math.Clamp(value.Y, 0f, 1f)) * range.Y);
            var offset = Offset();
            Move(new Vector2(offset.X - target.X, target.Y - offset.Y), ignoreAxes: true);
            Velocity = Vector2.Zero;
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>Moves the content the least that brings the child wholly into the viewport (its top when it is taller).</summary>
    public void ScrollTo(RectTransform child)
    {
        if (Content == null) return;
        var view = Viewport.GetCanvasRect();
        var r = child.GetCanvasRect();
        var delta = Vector2.Zero;
        if (Vertical)
        {
            if (r.YMax > view.YMax || r.Height > view.Height) delta.Y = view.YMax - r.YMax;
            else if (r.Y < view.Y) delta.Y = view.Y - r.Y;
        }
        if (Horizontal)
        {
            if (r.X < view.X || r.Width > view.Width) delta.X = view.X - r.X;
            else if (r.XMax > view.XMax) delta.X = view.XMax - r.XMax;
        }
        Move(delta, ignoreAxes: false);
        Velocity = Vector2.Zero;
    }

    internal void BeginDrag()
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
    }

    /// <summary>The pointer moved by a screen distance during a drag that took dt seconds.</summary>
    internal void Drag(Vector2 screenDelta, float dt)
    {
        if (Content == null) return;
        float scale = Content.Canvas?.ScaleFactor ?? 1f;
        var moved = Move(scale > 0 ? screenDelta / scale : screenDelta, ignoreAxes: false);
        if (dt > 0) Velocity = Vector2.Lerp(Velocity, moved / dt, MathF.Min(1f, dt * 10f));
    }

    internal void EndDrag()
    {
        IsDragging = false;
        if (!Inertia) Velocity = Vector2.Zero;
    }

    /// <summary>Wheel notches, positive away from the user: towards the top (or the left when only horizontal).</summary>
    internal void Scroll(float notches)
    {
        if (Content == null) return;
        float distance = notches * ScrollSensitivity;
        Move(Vertical ? new Vector2(0f, -distance) : new Vector2(distance, 0f), ignoreAxes: false);
        Velocity = Vector2.Zero;
    }

    /// <summary>The glide after a drag; runs on real time so it goes on while the game is paused.</summary>
    internal void Advance(float dt)
    {
        if (IsDragging || Velocity == Vector2.Zero || Content == null || dt <= 0) return;
        var wanted = Velocity * dt;
        var moved = Move(wanted, ignoreAxes: false);
        var v = Velocity * MathF.Pow(DecelerationRate, dt);
        // An edge stops the glide on that axis.
        if (MathF.Abs(moved.X - wanted.X) > 1e-3f) v.X = 0;
        if (MathF.Abs(moved.Y - wanted.Y) > 1e-3f) v.Y = 0;
        if (v.LengthSquared() < 1f) v = Vector2.Zero;
        Velocity = v;
    }

    /// <summary>How far the content is scrolled from its top-left position, in canvas units.</summary>
    private Vector2 Offset()
    {
        var view = Viewport.GetCanvasRect();
        var content = Content!.GetCanvasRect();
        return new Vector2(view.X - content.X, content.YMax - view.YMax);
    }

    private Vector2 Range()
    {
        var view = Viewport.GetCanvasRect();
        var content = Content!.GetCanvasRect();
        return Vector2.Max(content.Size - view.Size, Vector2.Zero);
    }

    /// <summary>Moves the content by a canvas distance, kept within its range; returns the distance actually moved.</summary>
    private Vector2 Move(Vector2 delta, bool ignoreAxes)
    {
        var offset = Offset();
        var range = Range();
        var moved = Vector2.Zero;
        if (Horizontal || ignoreAxes) moved.X = offset.X - System.Math.Clamp(offset.X - delta.X, 0f, range.X);
        if (Vertical || ignoreAxes) moved.Y = System.Math.Clamp(offset.Y + delta.Y, 0f, range.Y) - offset.Y;
        if (moved != Vector2.Zero) Content!.AnchoredPosition += Content.CanvasToParentUnits(moved);
        return moved;
    }

    protected override void Awake() => _ = Viewport;

    protected override void OnEnable() => Runtime.Ui.Register(this);

    protected override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
        Runtime.Ui.Unregister(this);
    }
}
