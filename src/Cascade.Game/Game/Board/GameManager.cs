using System.Collections;
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Input;
using Cascade.Engine.Routines;
using Cascade.Engine.Tweens;
using Cascade.Game.Boosters;
using Cascade.Game.Core;
using Cascade.Game.Scoring;
using Cascade.Game.Services;
using Cascade.Game.Ui.Guide;
using Cascade.Game.Ui.Hud;
using Cascade.Game.Ui.Lobby;

namespace Cascade.Game.BoardLogic;

/// <summary>Starts, drives and ends a game: the drag of a tile, the hint, the lose sequence, saving on pause.</summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? mInstance => Runtime.Current?.Singles.Get<GameManager>();

    public UIManager uiManager = null!;
    public CameraManager cameraManager = null!;
    public Board board = null!;
    public SaveGameManager saveGameManager = null!;
    public ItemManager itemManager = null!;
    public CoinManager coinManager = null!;
    public EffectManager effectManager = null!;
    public GuidedStart? guidedStart;
    public readonly GameFlow flow;

    /// <summary>Asked by the scene that loads this one: start a new game at once.</summary>
    public static bool isReplay { get => Carried.isReplay; set => Carried.isReplay = value; }

    /// <summary>Set when the player went home from a game: Play then resumes it.</summary>
    public static bool isPressHome { get => Carried.isPressHome; set => Carried.isPressHome = value; }

    public int layerTileMask;
    public bool isDraggingTile;
    public bool isShowingItem;
    public Tile? currentTileSelected;
    private RoutineHandle? hintHandle;
    public float timeShowRecommend = 8f;
    public Tile? tile1Blinking;
    public Tile? tile2Blinking;
    public int highestMergeNumber = 9;
    public int highestScore;
    /// <summary>The bests when this game started (or resumed): the end panel celebrates beating them.</summary>
    public int scoreToBeat;
    public int mergeToBeat;
    public Node? secondChance;
    public RewardEnum rewardEnum = RewardEnum.secondChance;

    /// <summary>Whether the board takes the pointer: what the game's mode says, never set by a dialog.</summary>
    public bool isPlayGame => flow.AcceptsBoardInput;

    /// <summary>Once the lose sequence has begun nothing may save the board or hand input back.</summary>
    public bool IsLosing => flow.IsOver;

    /// <summary>From the loss until the end-of-game panel has grown to full size.</summary>
    public bool IsLoseSequencePlaying => flow.BaseMode == GameMode.Losing;

    private Action? showHint;
    private Action? endLoseSequence;
    private int screenVersion;

    public GameManager() => flow = new GameFlow(this);

    /// <summary>The controller of this runtime's main scene, or null.</summary>
    public static GameManager? Of(Runtime runtime) => runtime.Singles.Get<GameManager>();

    // The two requests outlive the scene that made them, and belong to one run.
    private sealed class CarriedRequests
    {
        public bool isReplay;
        public bool isPressHome;
    }

    private static CarriedRequests Carried =>
        (Runtime.Current ?? throw new InvalidOperationException("no runtime is running")).Singles.Of<CarriedRequests>();

    protected override void Awake()
    {
        Runtime.Singles.Set(this);
        Time.TimeScale = 1f;
        if (Runtime.App.TargetFrameRate < 60) Runtime.App.TargetFrameRate = 60;
        showHint = ShowHint;
        endLoseSequence = EndLoseSequence;
    }

    protected override void Start()
    {
        isDraggingTile = false;
        coinManager.Initial();
        itemManager.Initial();
        LoadScoreSaved();
        if (saveGameManager.LoadGameState() && !isPressHome)
        {
            PlaySavedGame();
        }
        else if (isReplay)
        {
            PlayNewGame();
            isReplay = false;
        }
        SetCamSize();
    }

    private void LoadScoreSaved()
    {
        var store = Runtime.Store;
        highestMergeNumber = StoredBests.HighestMerge(store);
        highestScore = StoredBests.HighestScore(store);
        scoreToBeat = highestScore;
        mergeToBeat = highestMergeNumber;
        uiManager.uiGamePlay?.UpdateHighestMerge(highestMergeNumber);
        uiManager.uiGamePlay?.UpdateHighestScore(highestScore);
        uiManager.uiHeader?.UpdateHighestScore(highestScore);
    }

    public void PressBtnPlay()
    {
        if (saveGameManager.LoadGameState() && isPressHome) PlaySavedGame();
        else PlayNewGame();
        board.ShowBoardLose(false, 0);
        isPressHome = false;
        isReplay = false;
    }

    public void PlayNewGame()
    {
        var store = Runtime.Store;
        if (store.HasKey(KeyGame.INAPP_REVIEW))
        {
            store.SetInt(KeyGame.INAPP_REVIEW, store.GetInt(KeyGame.INAPP_REVIEW, 0) + 1);
            store.Flush();
        }
        else
        {
            store.SetInt(KeyGame.INAPP_REVIEW, 1);
        }
        // The once-per-game mark belongs to the game that took it, not to the next one.
        store.DeleteKey(KeyGame.SECOND_CHANCE);
        LoadScoreSaved();
        uiManager.ActiveGamePlay();
        saveGameManager.ClearGameState();
        flow.StartGame();
        if (guidedStart != null && guidedStart.TryBegin()) board.InitGiven(GuidedStart.Layout());
        else board.Init(true);
    }

    public void PlaySavedGame()
    {
        LoadScoreSaved();
        uiManager.uiHeader?.Node.SetActive(false);
        uiManager.ActiveGamePlay();
        flow.StartGame();
        bool lossPending = saveGameManager.GameState!.lossPending;
        board.Init(false);
        // A game stopped while the second chance was offered goes on from that offer, with its full time.
        if (lossPending)
        {
            StartRoutine(IEOfferAgain());
            return;
        }
        saveGameManager.BeginMove();
        board.ResumeSettled();
    }

    /// <summary>The video service starts with the game, so the offer waits a moment for a video to be ready.</summary>
    private IEnumerator IEOfferAgain()
    {
        flow.OfferSecondChance();
        double end = Time.TimeAsDouble + OfferAgainWait;
        while (Time.TimeAsDouble < end && !CanOfferSecondChance) yield return null;
        if (CanOfferSecondChance) ShowSecondChance();
        else LoseGame();
    }

    public void ReloadScene() => Runtime.Scenes.LoadScene(0);

    /// <summary>Leaves this game (lost or thrown away) for a new one, through the loading screen.</summary>
    public void StartNextGame()
    {
        isReplay = true;
        isPressHome = false;
        saveGameManager.ClearGameState();
        ReloadScene();
    }

    private void SetCamSize()
    {
        screenVersion = Runtime.Screen.Version;
        float aspect = (float)Runtime.Screen.Width / Runtime.Screen.Height;
        cameraManager.camMain.OrthographicSize = aspect >= 0.5625f ? 5.7f : 6.2f;
    }

    // ---- pointer ----

    /// <summary>Seconds a resumed offer waits for a rewarded video before the game is lost without one.</summary>
    public const float OfferAgainWait = 3f;

    /// <summary>Nothing of a move, booster or rising row is still to come.</summary>
    public bool IsBoardAtRest =>
        !isDraggingTile && !itemManager.isUsingItem && !board.IsRaisePending && !board.HasChainUnderway();

    protected override void Update()
    {
        // A resized window gets the camera rule again for its new shape.
        if (Runtime.Screen.Version != screenVersion) SetCamSize();
        // A move is stored with the board it leaves, once that board is at rest.
        if (saveGameManager.IsMoveOpen && flow.BaseMode == GameMode.Playing && IsBoardAtRest) saveGameManager.StoreMove();
        if (!flow.AcceptsBoardInput || isShowingItem || Runtime.Pointer.TouchCount == 0) return;
        var touch = Runtime.Pointer.Touch;
        var world = cameraManager.camMain.ScreenToWorldPoint(touch.Position);
        var vecPos = new Vector2(world.X, world.Y);
        switch (touch.Phase)
        {
            case TouchPhase.Began: MouseButtonDown(vecPos); break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary: MouseButtonUpdate(vecPos); break;
            default: MouseButtonUp(); break;
        }
    }

    private void MouseButtonDown(Vector2 vecPos)
    {
        var hit = Runtime.Physics.Raycast(vecPos, Vector2.Zero, 100f, layerTileMask);
        if (hit is not { } h || h.Collider.Node.Tag != "Tile") return;
        var tile = h.Collider.Node.GetBehaviour<Tile>();
        if (tile == null) return;
        SoundManager.Instance?.PlaySoundAtId(0);
        if (board.HasTileMoving())
        {
            // A refused press leaves the move before it alone: its merges still decide whether a row rises.
            Runtime.App.Log("isReady " + false);
        }
        else
        {
            // The last move's falls are over, so its row decision is taken now, before this move starts its own.
            board.DecideRaiseAfterMove();
            saveGameManager.BeginMove();
            board.hasMergeBetweenTouchAndRelease = false;
            currentTileSelected = tile;
            isDraggingTile = true;
            board.SetTriggerForTile(currentTileSelected, currentTileSelected.id);
            currentTileSelected.OnStartDrag(vecPos);
        }
        SetDisableBlinkTile();
        if (hintHandle != null)
        {
            StopRoutine(hintHandle);
            hintHandle = null;
        }
    }

    private void MouseButtonUpdate(Vector2 vecPos)
    {
        if (!isDraggingTile || currentTileSelected == null) return;
        // A tile merged away mid-drag is back in the pool and may already serve elsewhere.
        if (!board.listCurrentTile.Contains(currentTileSelected))
        {
            EndDrag();
            return;
        }
        currentTileSelected.OnUpdateDrag(vecPos);
    }

    private void MouseButtonUp()
    {
        if (currentTileSelected == null || !isDraggingTile) return;
        board.DisableTriggerAllTile();
        if (currentTileSelected.Node.ActiveInHierarchy && board.listCurrentTile.Contains(currentTileSelected))
            currentTileSelected.OnReleaseDrag();
        currentTileSelected = null;
        isDraggingTile = false;
        SetEnableBlinkTile();
    }

    /// <summary>A held tile is let go where it is, exactly as a release there would; nothing happens when none is held.</summary>
    public void EndHold() => MouseButtonUp();

    private void EndDrag()
    {
        board.DisableTriggerAllTile();
        currentTileSelected = null;
        isDraggingTile = false;
        SetEnableBlinkTile();
    }

    // ---- hint ----

    public void SetEnableBlinkTile()
    {
        if (hintHandle != null) return;
        hintHandle = ToolUtils.DelayPlayedFunction(this, showHint, timeShowRecommend, flow);
    }

    private void ShowHint()
    {
        if (!flow.IsOver && board.GetCoupleTile(out var t1, out var t2))
        {
            t1!.SetBlinkTile(true);
            t2!.SetBlinkTile(true);
            tile1Blinking = t1;
            tile2Blinking = t2;
        }
        hintHandle = null;
    }

    public void SetDisableBlinkTile()
    {
        if (tile1Blinking != null)
        {
            tile1Blinking.SetBlinkTile(false);
            tile1Blinking = null;
        }
        if (tile2Blinking != null)
        {
            tile2Blinking.SetBlinkTile(false);
            tile2Blinking = null;
        }
    }

    /// <summary>The pending hint, for tools that show the player's next hint.</summary>
    public bool HasHintPending => hintHandle != null;

    // ---- losing ----

    /// <summary>Not taken yet in this game, and a rewarded video is ready.</summary>
    private bool CanOfferSecondChance =>
        !Runtime.Store.HasKey(KeyGame.SECOND_CHANCE) && AdsMediation.instance is { } ads && ads.HaveReward();

    public void CheckSecondChange()
    {
        if (!CanOfferSecondChance)
        {
            LoseGame();
            return;
        }
        if (flow.OfferSecondChance()) ShowSecondChance();
    }

    private void ShowSecondChance()
    {
        Runtime.App.Log("show dialog seconchance");
        secondChance?.SetActive(true);
        // Stored as pending, so quitting now resumes the offer instead of escaping the loss.
        saveGameManager.StoreMove();
    }

    /// <summary>A reward for a game that is no longer offered the second chance (lost, or a new one) is ignored.</summary>
    public void RecieveSecondChance()
    {
        if (!flow.TakeSecondChance())
        {
            Runtime.App.Log("second chance reward ignored: no second chance is offered");
            return;
        }
        // The mark and the board the rockets leave are stored together, once that board is at rest.
        saveGameManager.BeginMove();
        Runtime.Store.SetInt(KeyGame.SECOND_CHANCE, 1);
        secondChance?.SetActive(false);
        board.RecieveSecondChance();
    }

    public void LoseGame()
    {
        if (!flow.BeginLoss()) return;
        // A booster chosen but not yet aimed goes back unspent.
        if (isShowingItem && !itemManager.isUsingItem) itemManager.DisableShowBlackMaskItem();
        SoundManager.Instance?.PlaySoundAtId(3);
        Runtime.Store.DeleteKey(KeyGame.SECOND_CHANCE);
        board.dangerFullBoard?.StopCheck();
        board.StartRandomGrayTile();
        var store = Runtime.Store;
        if (store.GetInt(KeyGame.HIGHEST_SCORE, 0) < board.CurrentScore)
            store.SetInt(KeyGame.HIGHEST_SCORE, board.CurrentScore);
        saveGameManager.ClearGameState();
        StartRoutine(AnimationLoseGame());
        var leaderBoard = LeaderBoard.instance;
        leaderBoard?.AddScoreToLearderBoard(StoredBests.HighestScore(store), LeaderboardIds.leaderboard_high_score);
        leaderBoard?.AddScoreToLearderBoard(StoredBests.HighestMerge(store), LeaderboardIds.leaderboard_high_merge);
        saveGameManager.StoreMove();
    }

    private IEnumerator AnimationLoseGame()
    {
        yield return null;
        for (int j = 0; j < board.LoseParent.ChildCount; j++)
        {
            board.ShowBoardLose(true, j);
            yield return Wait.Seconds(0.3f);
        }
        StartRoutine(IEEnableUIEndGame());
    }

    private IEnumerator IEEnableUIEndGame()
    {
        uiManager.graphicRaycasterUI.InputEnabled = false;
        var endGame = uiManager.uiEndGame;
        var dialog = endGame?.Dialog;
        endGame?.Node.SetActive(true);
        if (dialog != null) dialog.LocalScale = Vector3.Zero;
        yield return Wait.RealSeconds(0.2f);
        if (dialog != null) dialog.TweenScale(1f, 0.5f).OnKill(endLoseSequence);
        else EndLoseSequence();
        uiManager.graphicRaycasterUI.InputEnabled = true;
    }

    private void EndLoseSequence() => flow.EndLoss();

    // ---- pause ----

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || IsLosing) return;
        if (uiManager.uiGamePlay == null || !uiManager.uiGamePlay.Node.ActiveInHierarchy) return;
        // Stored now as it stands, in case the process never comes back; the rest of the move is its own event.
        saveGameManager.StoreMove();
        if (!IsBoardAtRest) saveGameManager.BeginMove();
    }
}
