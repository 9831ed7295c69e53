namespace Cascade.Engine.Ui;

/// <summary>
/// A widget pressed from the keyboard under the pointer's rules: it clicks only when a press and release at
/// its centre would click it now (UI input on, shown, interactable, nothing covering it).
/// </summary>
public static class KeyboardPress
{
    /// <summary>Clicks the widget when the pointer could; false, and nothing happens, otherwise.</summary>
    public static bool Press(UiSystem ui, Selectable widget)
    {
        if (!ui.IsClickable(widget)) return false;
        widget.Click();
        return true;
    }
}
