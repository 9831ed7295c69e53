using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.Core;
using Cascade.Game.Ui.Hud;

namespace Cascade.Game.Scoring;

/// <summary>The end-of-game panel: this game's score and highest number beside the all-time bests.</summary>
public sealed class UIEndGame : Behaviour
{
    public UIManager uiManager = null!;
    public Button? btnRematch;
    public Button? btnHome;
    public Button? btnLeaderBoard;
    public Button? btnShare;
    public TextLabel? txtScore;
    public TextLabel? txtBestScore;
    public TextLabel? txtMerge;
    public TextLabel? txtBestMerge;
    public Node? Dialog;

    protected override void Awake() => btnRematch?.OnClick.AddListener(Rematch);

    protected override void OnEnable() => CaculateCoinEarn();

    private void Rematch() => uiManager.gameManager?.ReloadScene();

    /// <summary>Fills the four numbers; it earns nothing despite its name.</summary>
    public void CaculateCoinEarn()
    {
        var board = uiManager.gameManager?.board;
        var store = Runtime.Store;
        if (txtScore != null) txtScore.Text = (board?.CurrentScore ?? 0).ToString();
        if (txtBestScore != null) txtBestScore.Text = StoredBests.HighestScore(store).ToString();
        if (txtMerge != null) txtMerge.Text = (board?.CurrentMergeNumber ?? 0).ToString();
        if (txtBestMerge != null) txtBestMerge.Text = StoredBests.HighestMerge(store).ToString();
    }
}
