using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Tweens;
using Cascade.Engine.Ui;
using Cascade.Game.Core;
using Cascade.Game.Ui.Hud;

namespace Cascade.Game.Scoring;

/// <summary>The end-of-game panel: this game's score and highest number beside the all-time bests, and a pulsing line when it beat them.</summary>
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
    public TextLabel? txtNewBest;
    public Node? Dialog;

    private const float pulseScale = 1.15f;
    private const float pulseHalfPeriod = 0.45f;
    private NodeTween? pulse;

    /// <summary>This game beat the score or the tile that was the best when it started.</summary>
    public bool IsNewBest { get; private set; }

    protected override void Awake() => btnRematch?.OnClick.AddListener(Rematch);

    protected override void OnEnable()
    {
        CaculateCoinEarn();
        ShowNewBest();
    }

    protected override void OnDisable()
    {
        pulse?.Kill();
        pulse = null;
    }

    private void ShowNewBest()
    {
        var gm = uiManager.gameManager;
        IsNewBest = gm != null && (gm.board.CurrentScore > gm.scoreToBeat || gm.board.CurrentMergeNumber > gm.mergeToBeat);
        if (txtNewBest == null) return;
        var line = txtNewBest.Node;
        line.SetActive(IsNewBest);
        pulse?.Kill();
        pulse = null;
        line.LocalScale = Vector3.One;
        if (IsNewBest) pulse = line.TweenScale(pulseScale, pulseHalfPeriod).SetLoops(-1, LoopType.Yoyo);
    }

    private void Rematch() => uiManager.gameManager?.StartNextGame();

    /// <summary>Fills the four numbers; it earns nothing despite its name.</summary>
    public void CaculateCoinEarn()
    {
        var board = uiManager.gameManager?.board;
        var store = Runtime.Store;
        if (txtScore != null) txtScore.Text = ShortNumber.Format(board?.CurrentScore ?? 0);
        if (txtBestScore != null) txtBestScore.Text = ShortNumber.Format(StoredBests.HighestScore(store));
        if (txtMerge != null) txtMerge.Text = (board?.CurrentMergeNumber ?? 0).ToString();
        if (txtBestMerge != null) txtBestMerge.Text = StoredBests.HighestMerge(store).ToString();
    }
}
