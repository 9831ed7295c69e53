using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.Ui.Hud;

namespace Cascade.Game.Ui.Dialogs;

/// <summary>Asked before New game throws the game away: Yes starts the next game, No (its close button) keeps this one.</summary>
public sealed class ConfirmNewGameDialog : Behaviour
{
    public UIManager uiManager = null!;
    public Button btnConfirmYes = null!;
    public Button btnConfirmNo = null!;

    protected override void Awake() => btnConfirmYes.OnClick.AddListener(PressBtnYes);

    private void PressBtnYes() => uiManager.gameManager?.StartNextGame();
}
