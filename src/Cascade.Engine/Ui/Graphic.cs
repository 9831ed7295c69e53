using Cascade.Engine.Core;
using Cascade.Engine.Graphics;

namespace Cascade.Engine.Ui;

/// <summary>Something a canvas draws in its node's rectangle; it is also what the pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rectTransform;
    private bool raycastTarget;

    protected Graphic(bool raycastTarget) => this.raycastTarget = raycastTarget;

    public Color Color { get; set; } = Color.White;

    /// <summary>False: the pointer goes through this graphic to whatever lies below.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value) return;
            raycastTarget = value;
            if (Node != null) Runtime.Ui.MarkTargetsChanged();
        }
    }

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(Node);

    /// <summary>The tint of the button or toggle that targets this graphic, white when none does.</summary>
    public Color Tint => (TintSource ?? OwnSelectable())?.CurrentTint ?? Color.White;

    /// <summary>The colour's alpha, faded by the tint and by every canvas group above.</summary>
    public float EffectiveAlpha => Color.A * Tint.A * UiSystem.EffectiveAlpha(Node);

    /// <summary>The colour to draw with: colour × tint, alpha faded by the canvas groups above.</summary>
    public Color GetDrawColor()
    {
        var c = Color * Tint;
        return c.WithAlpha(c.A * UiSystem.EffectiveAlpha(Node));
    }

    internal Selectable? TintSource { get; set; }

    private Selectable? OwnSelectable()
    {
        var selectable = Node.GetBehaviour<Selectable>();
        return selectable != null && selectable.TargetGraphic == this ? selectable : null;
    }
}
