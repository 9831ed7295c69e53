using Cascade.Engine.Core;

namespace Cascade.Engine.Ui;

/// <summary>Fades a whole subtree and decides whether it takes pointer input and whether its widgets are interactable.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: the subtree is transparent to the pointer; what lies below it gets the input.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False: buttons and toggles within take no clicks.</summary>
    public bool Interactable { get; set; } = true;
}
