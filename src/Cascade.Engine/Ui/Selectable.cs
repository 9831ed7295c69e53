using Cascade.Engine.Core;
using Cascade.Engine.Graphics;

namespace Cascade.Engine.Ui;

/// <summary>
/// What buttons and toggles share: the interactable switch, the pressed state and the tint shown on the
/// target graphic. The hit area is the node's graphic, or its RectTransform when it has none.
/// </summary>
public abstract class Selectable : Behaviour
{
    private Graphic? targetGraphic;
    private bool targetGraphicChosen;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the transition; the node's own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            // Looked up on use, so a graphic added after the button is still found.
            if (!targetGraphicChosen && targetGraphic == null && Node != null && Node.GetBehaviour<Graphic>() is { } own) Attach(own);
            return targetGraphic;
        }
        set
        {
            Attach(value);
            targetGraphicChosen = true;
        }
    }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale the renderer draws the node at while pressed; 1 keeps it still.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>The pointer went down on this widget and is still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Interactable, and no canvas group above says otherwise.</summary>
    public bool IsInteractable() => Interactable && UiSystem.GroupsAllowInteraction(Node);

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint
    {
        get
        {
            if (Transition == SelectionTransition.None) return Color.White;
            if (!IsInteractable()) return DisabledColor;
            return IsPressed ? PressedColor : NormalColor;
        }
    }

    public RectTransform RectTransform => RectTransform.Of(Node);

    /// <summary>Centre of the hit area in window pixels: where a scripted click presses.</summary>
    public System.Numerics.Vector2 GetScreenCenter() => RectTransform.GetScreenCenter();

    /// <summary>A press and release over this widget; only called when it is interactable.</summary>
    internal abstract void Click();

    private void Attach(Graphic? graphic)
    {
        if (targetGraphic != null && targetGraphic.TintSource == this) targetGraphic.TintSource = null;
        targetGraphic = graphic;
        if (graphic != null) graphic.TintSource = this;
    }

    protected override void OnDisable() => IsPressed = false;
}
