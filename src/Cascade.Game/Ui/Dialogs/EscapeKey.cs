using Cascade.Engine.Core;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Ui.Dialogs;

/// <summary>
/// What Esc does: presses the close button of the dialog drawn on top, under the pointer's click rules. The
/// second chance and the end panel have none, so over them Esc does nothing. With no dialog up it presses the
/// HUD's settings button, which opens the in-game settings during a game and is hidden in the lobby; while a
/// booster is aimed, its cancel button.
/// </summary>
public sealed class EscapeKey(Runtime runtime)
{
    private readonly List<DialogMarker> showing = new();

    /// <summary>True when a button was pressed.</summary>
    public bool Press()
    {
        var gm = GameManager.Of(runtime);
        if (gm == null) return false;
        DialogMarker.FindShowing(runtime, showing);
        var top = DialogMarker.Top(showing);
        showing.Clear();
        // A booster being aimed is put back first: the HUD and its settings button are hidden meanwhile.
        if (top == null && gm.itemManager is { IsAiming: true, btnCancelItem: { } cancel }) return runtime.Ui.PressIfClickable(cancel);
        if (top == null) return gm.uiManager.uiGamePlay?.btnSettingInGame is { } settings && runtime.Ui.PressIfClickable(settings);
        return top.closeButton != null && runtime.Ui.PressIfClickable(top.closeButton);
    }
}
