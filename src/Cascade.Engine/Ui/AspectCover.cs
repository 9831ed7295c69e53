using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Engine.Ui;

/// <summary>
/// Keeps its rectangle at one aspect ratio, centred on its parent's and just large enough to cover
/// it: a picture that fills a rectangle of any shape, cropped rather than stretched.
/// </summary>
public sealed class AspectCover : Behaviour
{
    /// <summary>Width over height of the picture.</summary>
    public float Aspect { get; set; } = 1f;

    protected override void Awake()
    {
        var rect = RectTransform.Of(Node);
        var centre = new Vector2(0.5f, 0.5f);
        rect.SetAnchors(centre, centre);
        rect.Pivot = centre;
        rect.AnchoredPosition = Vector2.Zero;
        Fit();
    }

    protected override void LateUpdate() => Fit();

    /// <summary>Sizes the rectangle to its parent's as it is now; runs after every frame's layout changes.</summary>
    public void Fit()
    {
        var parent = Node.Parent?.GetBehaviour<RectTransform>();
        if (parent == null || Aspect <= 0f) return;
        var area = parent.Size;
        if (area.X <= 0f || area.Y <= 0f) return;
        var size = area.X / area.Y > Aspect ? new Vector2(area.X, area.X / Aspect) : new Vector2(area.Y * Aspect, area.Y);
        var rect = RectTransform.Of(Node);
        if (rect.SizeDelta != size) rect.SizeDelta = size;
    }
}
