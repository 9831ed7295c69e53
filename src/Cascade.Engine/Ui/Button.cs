namespace Cascade.Engine.Ui;

/// <summary>Calls its listeners when pressed and released over it, while interactable and not covered.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    internal override void Click() => OnClick.Invoke(this, nameof(OnClick));
}
