using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Ui.Lobby;

/// <summary>The lobby's play page.</summary>
public sealed class PagePlay : Behaviour
{
    public Button? btnPlay;

    protected override void Awake() => btnPlay?.OnClick.AddListener(PressBtnPlay);

    public void PressBtnPlay() => GameManager.mInstance?.PressBtnPlay();
}
