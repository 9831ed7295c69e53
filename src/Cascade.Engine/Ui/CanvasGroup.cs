using Cascade.Engine.Core;

namespace Cascade.Engine.Ui;

/// <summary>Fades a whole subtree and decides whether it takes pointer input and whether its widgets are interactable.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;
    private bool blocksRaycasts = true;

    public float Alpha
    {
        get => alpha;
        set
        {
            float clamped = System.Math.Clamp(value, 0f, 1f);
            // A group faded out entirely is transparent to the pointer; fades in between change nothing it hits.
            if ((clamped <= 0f) != (alpha <= 0f)) TargetsChanged();
            alpha = clamped;
        }
    }

    /// <summary>False: the subtree is transparent to the pointer; what lies below it gets the input.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            if (blocksRaycasts == value) return;
            blocksRaycasts = value;
            TargetsChanged();
        }
    }

    /// <summary>False: buttons and toggles within take no clicks.</summary>
    public bool Interactable { get; set; } = true;

    private void TargetsChanged()
    {
        if (Node != null) Runtime.Ui.MarkTargetsChanged();
    }
}
