namespace Cascade.Engine.Ui;

/// <summary>An on/off switch flipped by a click; its graphic (the checkmark) shows only while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private Graphic? graphic;
    private ToggleGroup? group;

    public UiValueEvent<bool> OnValueChanged { get; } = new();

    // Hides only the runtime's internal enabled-state flag, which game code never sees.
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            group?.Add(this);
            if (isOn) group?.TurnOthersOff(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal override void Click()
    {
        if (isOn && group != null && !group.AllowSwitchOff) return;
        IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowGraphic();
        if (value) group?.TurnOthersOff(this);
        if (notify && Node != null) OnValueChanged.Invoke(this, nameof(OnValueChanged), value);
    }

    private void ShowGraphic()
    {
        if (graphic != null) graphic.Enabled = isOn;
    }
}
