using System.Collections;
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Physics;
using Cascade.Engine.Pool;
using Cascade.Engine.Routines;
using Cascade.Game.Core;
using Cascade.Game.Scoring;

namespace Cascade.Game.BoardLogic;

/// <summary>
/// The tiles of the game in progress: the first rows or a saved board, new tiles and their numbers, the score and
/// the highest number, rising rows, the couple search and the lose hand-over.
/// </summary>
public sealed class Board : Behaviour
{
    public GameManager gameManager = null!;
    public DangerFullBoard dangerFullBoard = null!;
    public Node? goBgOutline;
    public ComboManager comboManager = null!;
    public BonusXnManager bonusXnManager = null!;
    public PowerManager powerManager = null!;
    public const int width = 5;
    public const int height = 7;
    public Node trfBgTileContainer = null!;
    public Node trfTileContainer = null!;
    public Template bgTileTemplate = null!;
    public Template tileTemplate = null!;
    public List<Color> listNewColorTile = new();
    public List<Sprite> litSpriteTile = new();
    public List<Tile> listCurrentTile = new();
    public int countTotalSpawnTile;
    private int currentMergeNumber = 9;
    private int currentScore;
    private RoutineHandle? raiseHandle;
    private RoutineHandle? delayedRaise;
    private RoutineHandle? moveDecision;
    public int spawnXCoinRate = 1;
    public int spawnX1Rate = 99;
    public int percentSpawnMinNumber = 30;
    public bool hasMergeBetweenTouchAndRelease;
    public int MinMergeNumber { get; set; } = 1;

    /// <summary>Merges (those of a held tile, and the others: falls and chains) and risen rows since the scene started: what the guided start watches for.</summary>
    public int DragMerges { get; private set; }
    public int FallMerges { get; private set; }
    public int RowsRisen { get; private set; }

    public void CountMerge(bool byDrag)
    {
        if (byDrag) DragMerges++;
        else FallMerges++;
    }
    public int CountMinMergeNumber { get; set; }
    public List<Tile> TileFireWork = new();
    public Template loseMarkerTemplate = null!;
    public Node LoseParent = null!;
    public const float minTimeGray = 0.5f;
    public const float maxTimeGray = 1.5f;
    public const float minTimeScaleTileAppear = 0.3f;
    public const float maxTimeScaleTileAppear = 0.7f;

    private Action? raiseTile1Row;

    protected override void Awake() => raiseTile1Row = RaiseTile1Row;

    public int CurrentMergeNumber
    {
        get => currentMergeNumber;
        set
        {
            currentMergeNumber = value;
            var hud = gameManager.uiManager.uiGamePlay;
            hud?.UpdateCurrentMerge(value);
            if (gameManager.highestMergeNumber >= value) return;
            hud?.UpdateHighestMerge(value);
            gameManager.highestMergeNumber = value;
            Runtime.Store.SetInt(KeyGame.HIGHEST_MERGE_NUMBER, value);
        }
    }

    public int CurrentScore
    {
        get => currentScore;
        set
        {
            currentScore = value;
            var hud = gameManager.uiManager.uiGamePlay;
            hud?.UpdateCurrentScore(value);
            if (gameManager.highestScore >= value) return;
            hud?.UpdateHighestScore(value);
            gameManager.highestScore = value;
            Runtime.Store.SetInt(KeyGame.HIGHEST_SCORE, value);
        }
    }

    // ---- building a game ----

    /// <summary>The board must hold no tiles: the main scene is reloaded between games.</summary>
    public void Init(bool isNewGame) => Lay(isNewGame ? null : gameManager.saveGameManager.GameState!);

    /// <summary>A new game on a given layout instead of two random rows.</summary>
    public void InitGiven(GameState layout) => Lay(layout);

    private void Lay(GameState? state)
    {
        CurrentMergeNumber = 9;
        CurrentScore = 0;
        goBgOutline?.SetActive(true);
        InitBackgroundTile();
        if (state == null) InitFirst2RowTile();
        else InitBoardSaved(state);
        gameManager.cameraManager.camMain.Node.LocalPosition = new Vector3(2f, 3f, 0f);
    }

    public void InitBoardSaved(GameState gameState)
    {
        MinMergeNumber = gameState.minMergeNumber;
        CurrentMergeNumber = gameState.maxMergeNumber;
        CurrentScore = gameState.currentScore;
        foreach (var saved in gameState.listTile) SpawnNewTile(saved.xPos, saved.yPos, saved.id, false);
    }

    /// <summary>
    /// A board stored mid-move may hold equal tiles stacked unmerged or a tile over a gap: before the first move,
    /// the lowest such tile of each column drops (the tiles above follow it), and a full top row warns as after a
    /// raise. Columns already at rest stay still; a board with no tiles raises a row.
    /// </summary>
    public void ResumeSettled()
    {
        // An emptied board goes on as after a move: a new row rises.
        if (listCurrentTile.Count == 0)
        {
            RaiseTile1Row();
            return;
        }
        if (HasTileMaxYPos(out _)) dangerFullBoard.StartCheck();
        for (int x = 0; x < width; x++)
        {
            Tile? below = null;
            for (int y = 0; y < height; y++)
            {
                var tile = TileOnCell(x, y);
                if (tile == null) continue;
                bool floats = y > (below == null ? 0 : CellY(below) + 1);
                if (floats || below?.id == tile.id)
                {
                    tile.DropThisTile(false);
                    break;
                }
                below = tile;
            }
        }
    }

    private Tile? TileOnCell(int x, int y)
    {
        foreach (var tile in listCurrentTile)
            if ((int)MathF.Round(tile.Node.LocalPosition.X) == x && CellY(tile) == y) return tile;
        return null;
    }

    private static int CellY(Tile tile) => (int)MathF.Round(tile.Node.LocalPosition.Y);

    private void InitBackgroundTile()
    {
        for (int x = 0; x < width; x++)
        {
            var column = new Node(Runtime, "Colum " + x, LoseParent);
            column.SetActive(false);
            for (int y = 0; y < height; y++)
            {
                var local = new Vector3(x, y, 0f);
                var cell = Runtime.Pool.Take(bgTileTemplate, trfBgTileContainer, trfBgTileContainer.TransformPoint(local));
                cell.LocalPosition = local;
                cell.Name = "bgTile " + x + " - " + y;
                cell.RequireBehaviour<BackgroundTile>().Initial(Random.Range(minTimeScaleTileAppear, maxTimeScaleTileAppear), true);
                var marker = loseMarkerTemplate.Instantiate(Runtime, column, new Vector3(x, y, -1f));
                marker.SetActive(true);
                marker.LocalScale = new Vector3(0.09f);
            }
        }
    }

    private void InitFirst2RowTile()
    {
        UpdateMinMergeNumber();
        for (int x = 0; x < width; x++)
        {
            int a = Random.Range(MinMergeNumber, CurrentMergeNumber + 1);
            SpawnNewTile(x, 0, a, false);
            int b;
            do b = Random.Range(MinMergeNumber, CurrentMergeNumber + 1);
            while (b == a);
            SpawnNewTile(x, 1, b, false);
        }
    }

    private Tile SpawnNewTile(float xPos, float yPos, int? valueTile = null, bool isPrioritySpawnMin = false)
    {
        var local = new Vector3(xPos, yPos, 0f);
        var node = Runtime.Pool.Take(tileTemplate, trfTileContainer, trfTileContainer.TransformPoint(local));
        node.LocalPosition = local;
        node.LocalEulerAngles = Vector3.Zero;
        var tile = node.RequireBehaviour<Tile>();
        int number;
        if (valueTile is int given)
        {
            number = given;
        }
        else if (isPrioritySpawnMin && CountMinMergeNumber % 2 == 1)
        {
            number = Random.Range(0, 100) < percentSpawnMinNumber
                ? MinMergeNumber + 1
                : Random.Range(MinMergeNumber, CurrentMergeNumber + 1);
        }
        else
        {
            number = Random.Range(MinMergeNumber, CurrentMergeNumber + 1);
        }
        tile.InitialTile(this, number, RandomXnType());
        node.Name = "Tile " + countTotalSpawnTile;
        listCurrentTile.Add(tile);
        countTotalSpawnTile++;
        return tile;
    }

    private XnType RandomXnType()
    {
        if (Random.Range(0, 100) < spawnXCoinRate) return XnType.XCoin;
        if (Random.Range(0, 100) < spawnX1Rate) return XnType.X1;
        return (XnType)Random.Range((int)XnType.X2, (int)XnType.X4 + 1);
    }

    // ---- numbers ----

    private int GetLowestNumberId()
    {
        if (listCurrentTile.Count == 0) return 1;
        int lowest = int.MaxValue;
        foreach (var tile in listCurrentTile) lowest = Math.Min(lowest, tile.id);
        return lowest;
    }

    public void UpdateMinMergeNumber()
    {
        MinMergeNumber = Math.Max(1, GetLowestNumberId() - 1);
        UpdateCountMinMergeNumber();
    }

    public void UpdateCountMinMergeNumber()
    {
        int count = 0;
        foreach (var tile in listCurrentTile)
            if (tile.id == MinMergeNumber) count++;
        CountMinMergeNumber = count;
    }

    public Color GetColorFromId(int mergeNumber) => listNewColorTile[mergeNumber % listNewColorTile.Count];

    public Sprite GetSpriteFromID(int mergeNumber) => litSpriteTile[mergeNumber % litSpriteTile.Count];

    // ---- tiles ----

    /// <summary>A tile that is not on the board only goes back to the pool.</summary>
    public void RemoveTile(Tile tile)
    {
        listCurrentTile.Remove(tile);
        Runtime.Pool.Return(tile.Node);
    }

    /// <summary>Tiles of the dragged number become passable, so the drag can reach one and merge; the others are solid.</summary>
    public void SetTriggerForTile(Tile selectedTile, int id)
    {
        foreach (var tile in listCurrentTile) tile.boxCollider.IsTrigger = tile != selectedTile && tile.id == id;
    }

    public void DisableTriggerAllTile()
    {
        foreach (var tile in listCurrentTile) tile.boxCollider.IsTrigger = false;
    }

    /// <summary>Where a dragged tile's collider may go: its centre stays within the cell centres of the board.</summary>
    public WorldRect GetTileMoveBounds(Vector2 colliderSize)
    {
        var origin = trfTileContainer.Position;
        var min = new Vector2(origin.X, origin.Y);
        var max = min + new Vector2(width - 1, height - 1);
        return new WorldRect(min - colliderSize / 2f, max + colliderSize / 2f);
    }

    // ---- end of a game ----

    public void StartRandomGrayTile()
    {
        foreach (var tile in listCurrentTile) tile.StartGrayTile(Random.Range(minTimeGray, maxTimeGray));
    }

    internal void ShowBoardLose(bool b, int j)
    {
        if (b)
        {
            LoseParent.GetChild(j).SetActive(true);
            return;
        }
        for (int i = 0; i < LoseParent.ChildCount; i++) LoseParent.GetChild(i).SetActive(false);
    }

    internal void RecieveSecondChance()
    {
        TileFireWork.Clear();
        foreach (var tile in listCurrentTile)
            if (tile.Node.Position.Y > 2f) TileFireWork.Add(tile);
        gameManager.itemManager.UseSecondChance();
    }

    // ---- the move cycle ----

    /// <summary>A request while a raise is in progress is dropped, and so is one after the game was lost.</summary>
    public void RaiseTile1Row()
    {
        // One move can ask twice (its landing, then a merge that leaves no couple): the lose sequence runs once.
        if (raiseHandle != null || gameManager.IsLosing) return;
        var handle = StartRoutine(IERaiseTile1Row());
        // The routine may end before its first wait (a full board); it then holds no raise.
        raiseHandle = handle.IsDone ? null : handle;
    }

    private IEnumerator IERaiseTile1Row()
    {
        // One frame at a time, until the last tile of the move has come to rest.
        while (HasTileMoving()) yield return null;
        if (HasTileMaxYPos(out _))
        {
            raiseHandle = null;
            gameManager.CheckSecondChange();
            yield break;
        }
        // Stored as it stands before the row, and again with the new row once it rests.
        gameManager.saveGameManager.SaveGameState();
        gameManager.saveGameManager.BeginMove();
        comboManager.StopCombo();
        powerManager.ResetPower();
        if (HasTileMaxYPos(out _, 5)) dangerFullBoard.StartCheck();
        foreach (var tile in listCurrentTile) tile.MoveTileUp(1);
        RowsRisen++;
        UpdateMinMergeNumber();
        var newRow = new List<Tile>(width);
        for (int x = 0; x < width; x++)
        {
            var tile = SpawnNewTile(x, -1, null, true);
            tile.MoveTileUp(1);
            newRow.Add(tile);
        }
        yield return Wait.Seconds(0.1f);
        foreach (var tile in newRow)
            if (!tile.isDragging) tile.DropThisTile(false);
        raiseHandle = null;
    }

    /// <summary>Some tile falls, settles, snaps, moves onto a partner or is held; rising tiles do not count.</summary>
    public bool HasTileMoving()
    {
        foreach (var tile in listCurrentTile)
            if (tile.isMoving) return true;
        return false;
    }

    /// <summary>A tile moves or a drop passed up a column is still to come: the falls of a move are not over.</summary>
    public bool HasChainUnderway()
    {
        foreach (var tile in listCurrentTile)
            if (tile.isMoving || tile.HasDropDue) return true;
        return false;
    }

    /// <summary>A move that changed its tile's cell has landed: once every fall it caused is over, a row rises unless it merged.</summary>
    public void RaiseAfterMove()
    {
        if (moveDecision != null) return;
        var handle = StartRoutine(IEDecideRaiseAfterMove());
        moveDecision = handle.IsDone ? null : handle;
    }

    private IEnumerator IEDecideRaiseAfterMove()
    {
        while (HasChainUnderway()) yield return null;
        moveDecision = null;
        DecideRaise();
    }

    /// <summary>The next move is starting, so the falls of the last one are over: its decision is taken now, not after this one.</summary>
    public void DecideRaiseAfterMove()
    {
        if (moveDecision == null) return;
        StopRoutine(moveDecision);
        moveDecision = null;
        DecideRaise();
    }

    private void DecideRaise()
    {
        if (!hasMergeBetweenTouchAndRelease) RaiseTile1Row();
    }

    public bool HasTileMaxYPos(out Tile? tileHighest, int maxYPos = height - 1)
    {
        foreach (var tile in listCurrentTile)
        {
            if ((int)MathF.Round(tile.Node.Position.Y) != maxYPos) continue;
            tileHighest = tile;
            return true;
        }
        tileHighest = null;
        return false;
    }

    public bool GetCoupleTile(out Tile? tile1, out Tile? tile2)
    {
        int n = listCurrentTile.Count;
        for (int i = 0; i < n - 1; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                if (listCurrentTile[i].id != listCurrentTile[j].id) continue;
                tile1 = listCurrentTile[i];
                tile2 = listCurrentTile[j];
                return true;
            }
        }
        tile1 = null;
        tile2 = null;
        return false;
    }

    /// <summary>A raise runs or is due: tools wait for it before calling the board at rest.</summary>
    public bool IsRaisePending => raiseHandle != null || moveDecision != null || delayedRaise is { IsDone: false };

    /// <summary>False when no couple is left; a row then rises 0.3 seconds later.</summary>
    public bool CheckHaveWayToPlay()
    {
        if (GetCoupleTile(out _, out _)) return true;
        delayedRaise = ToolUtils.DelayFunction(this, raiseTile1Row, 0.3f);
        return false;
    }

    /// <summary>Drops the lowest tile of every column; each drop passes up its column.</summary>
    public void UpdateAutoMerge()
    {
        for (int i = 0; i < width; i++)
        {
            var hit = Runtime.Physics.Raycast(new Vector2(i, 0f), Vector2.UnitY, 10f, gameManager.layerTileMask);
            if (hit?.Collider.Node.GetBehaviour<Tile>() is { } tile) tile.DropThisTile(false);
        }
    }
}
