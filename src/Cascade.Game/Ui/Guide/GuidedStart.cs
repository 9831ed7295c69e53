using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;

namespace Cascade.Game.Ui.Guide;

/// <summary>
/// The first game's guided start: a fixed small board, one line and a moving hand per lesson, each lesson passed
/// by the board's own counts (a held tile's merge, a falling merge, a risen row, the next press on a tile).
/// </summary>
public sealed class GuidedStart : Behaviour
{
    public const string DragLine = "Drag a tile onto an equal tile to merge them";
    public const string DropLine = "Let go of a tile above an equal one: it falls and merges";
    public const string RiseLine = "A move that merges nothing makes a new row rise";
    public const string EndLine = "When the top row is full, the game ends. Drag a tile to play on!";

    /// <summary>Seconds the hand takes from its start cell to its end cell, and how long it rests there.</summary>
    public const float HandTravel = 1.1f;
    public const float HandRest = 0.5f;

    public GameManager gameManager = null!;
    public Node overlay = null!;
    public TextLabel line = null!;
    public Node hand = null!;
    public Button btnSkipTutorial = null!;

    /// <summary>Scripted and bot runs play as if the guided start were done, unless they ask for it.</summary>
    public bool assumeDone;

    private int dragMerges, fallMerges, rowsRisen;
    private float stepStart;
    private Vector2 handFrom, handTo;

    public TutorialStep Step { get; private set; } = TutorialStep.Off;

    /// <summary>Every guided start the runtime builds from now on plays as if it were done: for scripted and test runs.</summary>
    public static void PlayAsDone(Tunables tunables) => tunables.Set(nameof(GuidedStart), nameof(assumeDone), "true");

    private bool IsStoredDone => assumeDone || Runtime.Store.HasKey(KeyGame.TUTORIAL_DONE);

    protected override void Awake()
    {
        btnSkipTutorial.OnClick.AddListener(Skip);
        overlay.SetActive(false);
        hand.SetActive(false);
    }

    /// <summary>For a new game: true when the guided start takes it, and the board is to be laid out from <see cref="Layout"/>.</summary>
    public bool TryBegin()
    {
        if (Step != TutorialStep.Off || IsStoredDone) return false;
        Enter(TutorialStep.DragOntoEqual);
        return true;
    }

    /// <summary>
    /// Bottom row 1 1 . 3 2 with a 3 on the 2: the ones merge by drag, the high 3 falls onto the low one, the 4 it
    /// makes moves into the empty column without merging, and the row that rises shows the way to the top.
    /// </summary>
    public static GameState Layout()
    {
        var state = new GameState { minMergeNumber = 1, maxMergeNumber = 9 };
        int[] bottom = [1, 1, 0, 3, 2];
        for (int x = 0; x < bottom.Length; x++)
            if (bottom[x] > 0) state.listTile.Add(new GameState.TileDataSave { id = bottom[x], xPos = x, yPos = 0 });
        state.listTile.Add(new GameState.TileDataSave { id = 3, xPos = 4, yPos = 1 });
        return state;
    }

    public void Skip() => Enter(TutorialStep.Done);

    protected override void Update()
    {
        if (Step is TutorialStep.Off or TutorialStep.Done) return;
        var board = gameManager.board;
        var next = Step switch
        {
            _ when gameManager.IsLosing => TutorialStep.Done,
            TutorialStep.DragOntoEqual when board.DragMerges > dragMerges => TutorialStep.DropOntoEqual,
            TutorialStep.DropOntoEqual when board.FallMerges > fallMerges => TutorialStep.MoveWithoutMerge,
            TutorialStep.MoveWithoutMerge when board.RowsRisen > rowsRisen => TutorialStep.TopRowFull,
            TutorialStep.TopRowFull when gameManager.isDraggingTile => TutorialStep.Done,
            _ => Step,
        };
        if (next != Step) Enter(next);
        else MoveHand();
    }

    /// <summary>The single transition: each step's line and hand path, and the stored mark at the end.</summary>
    private void Enter(TutorialStep next)
    {
        if (Step == TutorialStep.Done) return;
        Step = next;
        var board = gameManager.board;
        dragMerges = board.DragMerges;
        fallMerges = board.FallMerges;
        rowsRisen = board.RowsRisen;
        stepStart = Time.Time;
        if (next == TutorialStep.Done)
        {
            Runtime.Store.SetInt(KeyGame.TUTORIAL_DONE, 1);
            overlay.SetActive(false);
            hand.SetActive(false);
            return;
        }
        (line.Text, handFrom, handTo) = next switch
        {
            TutorialStep.DragOntoEqual => (DragLine, new Vector2(0, 0), new Vector2(1, 0)),
            TutorialStep.DropOntoEqual => (DropLine, new Vector2(4, 1), new Vector2(3, 2)),
            TutorialStep.MoveWithoutMerge => (RiseLine, new Vector2(3, 0), new Vector2(2, 0)),
            _ => (EndLine, new Vector2(0, Board.height - 1), new Vector2(Board.width - 1, Board.height - 1)),
        };
        overlay.SetActive(true);
        hand.SetActive(true);
        MoveHand();
    }

    private void MoveHand()
    {
        float t = Math.Clamp(((Time.Time - stepStart) % (HandTravel + HandRest)) / HandTravel, 0f, 1f);
        float eased = t * t * (3f - 2f * t);
        var at = Vector2.Lerp(handFrom, handTo, eased);
        hand.LocalPosition = new Vector3(at.X, at.Y, hand.LocalPosition.Z);
    }
}
