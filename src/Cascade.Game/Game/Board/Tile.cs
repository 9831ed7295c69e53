using System.Numerics;
using Cascade.Engine.Animation;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Physics;
using Cascade.Engine.Tweens;
using Cascade.Engine.Ui;
using Cascade.Game.Core;
using Cascade.Game.Scoring;
using Cascade.Game.Services;

namespace Cascade.Game.BoardLogic;

/// <summary>
/// One numbered tile: its look, the drag, the snap after release, falling to rest, merging with an equal tile
/// and passing its drop to the tile above.
/// </summary>
public sealed class Tile : Behaviour
{
    public Board board = null!;
    public SpriteRenderer spBgTileColor = null!;
    public SpriteRenderer tileModel = null!;
    public TextLabel txtMesh = null!;
    public Body rigid = null!;
    public BoxCollider boxCollider = null!;
    public Animator animator = null!;
    public int layerTileMask;
    public TileXn tileXn = null!;
    public Color colorGray;
    public Color colorOutlineGray;
    public int id;
    public float speedDrag = 50f;
    public float distanceMerge = 0.6f;
    public float timeStableTilePosition = 0.07f;
    public float timeMovePerTile = 0.07f;
    public Vector3 offsetDownTile = new(0f, -0.6f, 0f);
    public Vector3 offsetUpTile = new(0f, 0.6f, 0f);
    public Vector2 lastTilePos;
    public Tile? currentUpperTile;
    public float timeMoveMerge;
    public bool isChooseByPowerManager;

    private const float ModelScale = 0.14f;
    private const float SettleTime = 0.1f;

    // The one tween the current motion owns, and the cell its move ends on, so a save records a moving tile
    // where it is going.
    private Tween? motion;
    private Vector2 moveDestination;
    private Tile? mergePartner;

    // Drops passed to this tile that are still to come: the tile is part of a chain until they have run.
    private int dropsDue;

    private Action? rested;
    private Action? risen;
    private Action? snapped;
    private Action? arrivedOnPartner;
    private Action? dueDrop;

    protected override void Awake()
    {
        rested = () => Enter(TileMotion.Resting);
        risen = OnRisen;
        snapped = OnSnapped;
        arrivedOnPartner = OnArrivedOnPartner;
        dueDrop = OnDropDue;
    }

    public TileMotion Motion { get; private set; }

    /// <summary>Falling, settling, snapping, moving onto a partner or held; a rising tile does not count.</summary>
    public bool isMoving => Motion is not (TileMotion.Resting or TileMotion.Rising);

    public bool isDragging => Motion == TileMotion.Dragged;

    /// <summary>A drop passed up to it (or its own late drop after a merge) is still to come: a chain goes on.</summary>
    public bool HasDropDue => dropsDue > 0;

    /// <summary>The single transition: the new motion takes over, and the old one's tween ends unfinished.</summary>
    private void Enter(TileMotion next, Tween? tween = null)
    {
        var previous = motion;
        motion = tween;
        Motion = next;
        if (previous != null && previous != tween) previous.Kill();
    }

    /// <summary>A move of this motion is still under way.</summary>
    private bool IsMoveUnderway => motion is { IsActive: true } && Motion != TileMotion.Dragged;

    public Vector2 Position2D
    {
        get
        {
            var p = Node.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Resets everything a recycled tile must not carry over.</summary>
    public void InitialTile(Board board, int id, XnType xnType)
    {
        UpdateLastTilePos();
        this.board = board;
        // The pool has ended the old tween and routines already.
        motion = null;
        Motion = TileMotion.Resting;
        mergePartner = null;
        dropsDue = 0;
        currentUpperTile = null;
        isChooseByPowerManager = false;
        tileXn.SetType(xnType);
        rigid.Frozen = true;
        rigid.MoveBounds = board.GetTileMoveBounds(boxCollider.Size);
        boxCollider.IsTrigger = false;
        SetId(id);
    }

    public void SetId(int id)
    {
        if (board.CurrentMergeNumber < id) board.CurrentMergeNumber = id;
        this.id = id;
        // A number that changes under a drag (a merge, a new row) decides again whether the dragged tile may pass.
        if (board.gameManager is { isDraggingTile: true, currentTileSelected: { } dragged } && dragged != this)
            boxCollider.IsTrigger = dragged.id == id;
        // A tile on its way onto this one no longer meets an equal tile: it stops above, not inside it.
        foreach (var tile in board.listCurrentTile)
            if (tile.mergePartner == this && tile.Motion == TileMotion.MovingOntoPartner && tile.id != id) tile.FallAgain(this);
        txtMesh.Text = id.ToString();
        var color = board.GetColorFromId(id);
        spBgTileColor.Color = color;
        txtMesh.OutlineColor = TileOutline.FromFill(color);
        SetSprite(id);
    }

    private void SetSprite(int id)
    {
        tileModel.Sprite = board.GetSpriteFromID(id);
        tileModel.Node.LocalScale = new Vector3(ModelScale);
        spBgTileColor.Enabled = false;
    }

    public void UpdateLastTilePos() => lastTilePos = Position2D;

    /// <summary>The cell a save records: where a moving tile will stop, else the cell it stands on.</summary>
    public void GetSaveCell(out int x, out int y)
    {
        var cell = RestingCell();
        x = (int)cell.X;
        y = (int)cell.Y;
    }

    /// <summary>The cell this tile stands on, or the one its running move ends on.</summary>
    public Vector2 RestingCell()
    {
        var cell = IsMoveUnderway ? moveDestination : Position2D;
        return new Vector2(MathF.Round(cell.X), MathF.Round(cell.Y));
    }

    // ---- drag ----

    public void OnStartDrag(Vector2 vecPos)
    {
        board.comboManager.StopCombo();
        UpdateLastTilePos();
        Enter(TileMotion.Dragged);
        rigid.FreezePosition = false;
        rigid.FreezeRotation = true;
        GetCurrentUpperTile(out currentUpperTile);
    }

    public void OnUpdateDrag(Vector2 vecPos)
    {
        UpdateCheckDropUpperTile();
        var current = Position2D;
        var target = current + (vecPos - current) * MathF.Min(1f, Time.DeltaTime * speedDrag);
        if (EntersCellOfFallingTile(current, target)) return;
        rigid.MoveTowards(target);
    }

    /// <summary>
    /// Whether the drag would enter the cell a tile of another number is falling into: the collision sees the tile
    /// where it is, not where its fall ends, so the fall would land inside the dragged tile.
    /// </summary>
    private bool EntersCellOfFallingTile(Vector2 current, Vector2 target)
    {
        foreach (var tile in board.listCurrentTile)
        {
            if (tile == this || tile.id == id || !tile.IsMoveUnderway) continue;
            if (OverlapsCell(target, tile.moveDestination) && !OverlapsCell(current, tile.moveDestination)) return true;
        }
        return false;
    }

    // A drag read from the mouse stands a hair off its cell (0.9999998 for 1): that is not yet the next cell.
    private const float CellOverlapSlack = 1e-3f;

    private static bool OverlapsCell(Vector2 position, Vector2 cell) =>
        MathF.Abs(position.X - cell.X) < 1f - CellOverlapSlack && MathF.Abs(position.Y - cell.Y) < 1f - CellOverlapSlack;

    public void OnReleaseDrag()
    {
        rigid.Frozen = true;
        Enter(TileMotion.Snapping, MoveTo(SnapCell(), timeStableTilePosition).OnComplete(snapped));
    }

    /// <summary>
    /// The nearest cell, unless a tile of another number stands there (one that fell in beside the dragged tile):
    /// then the nearest of the four cells around the tile that is free of one, else the first free cell above it
    /// in its column, from where the tile drops onto what fell in.
    /// </summary>
    private Vector2 SnapCell()
    {
        var p = Position2D;
        var nearest = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
        if (!IsTakenByOtherNumber(nearest)) return nearest;
        float left = MathF.Floor(p.X), bottom = MathF.Floor(p.Y);
        var best = nearest;
        float bestDistance = float.MaxValue;
        for (int corner = 0; corner < 4; corner++)
        {
            var cell = new Vector2(left + (corner & 1), bottom + (corner >> 1));
            if (cell.X < 0 || cell.X > Board.width - 1 || cell.Y < 0 || cell.Y > Board.height - 1 || IsTakenByOtherNumber(cell)) continue;
            float distance = Vector2.DistanceSquared(p, cell);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = cell;
        }
        if (bestDistance < float.MaxValue) return best;
        for (float y = nearest.Y + 1; y <= Board.height - 1; y++)
        {
            var above = new Vector2(nearest.X, y);
            if (!IsTakenByOtherNumber(above)) return above;
        }
        return nearest;
    }

    private bool IsTakenByOtherNumber(Vector2 cell)
    {
        foreach (var tile in board.listCurrentTile)
            if (tile != this && tile.id != id && Vector2.DistanceSquared(tile.RestingCell(), cell) < 0.01f) return true;
        return false;
    }

    private void OnSnapped()
    {
        Enter(TileMotion.Resting);
        SoundManager.Instance?.PlaySoundAtId(1);
        UpdateCheckDropUpperTile();
        currentUpperTile = null;
        // Released beside an equal tile without touching it close enough, the snap can end on its cell: the two
        // then merge as a drag would have, instead of sharing the cell.
        var partner = FindRestingEqualTile();
        if (partner != null) partner.MergeTile(this);
        else Fall(true);
    }

    private Tile? FindRestingEqualTile()
    {
        var position = Position2D;
        foreach (var tile in board.listCurrentTile)
        {
            // A tile settling on its cell after a drop stands there as much as one at rest.
            if (tile == this || tile.id != id || tile.Motion is not (TileMotion.Resting or TileMotion.Settling)) continue;
            if (Vector2.Distance(position, tile.Position2D) < distanceMerge) return tile;
        }
        return null;
    }

    /// <summary>The tile that stood on the dragged one falls as soon as nothing is under it.</summary>
    private void UpdateCheckDropUpperTile()
    {
        if (currentUpperTile == null || !currentUpperTile.IsBellowTileNotFound()) return;
        currentUpperTile.DropThisTile(false);
        currentUpperTile = null;
    }

    private bool IsStandingOnDraggedTile()
    {
        var p = Position2D;
        var down = -Vector2.UnitY;
        return IsDragged(Runtime.Physics.Raycast(p + new Vector2(-0.4f, -0.6f), down, 0.5f, layerTileMask))
            || IsDragged(Runtime.Physics.Raycast(p + new Vector2(0.4f, -0.6f), down, 0.5f, layerTileMask));
    }

    private static bool IsDragged(RaycastHit? hit) => hit?.Collider.Node.GetBehaviour<Tile>() is { isDragging: true };

    public bool IsBellowTileNotFound()
    {
        var p = Position2D;
        var down = -Vector2.UnitY;
        return Runtime.Physics.Raycast(p + new Vector2(-0.4f, -0.6f), down, 0.5f, layerTileMask) == null
            && Runtime.Physics.Raycast(p + new Vector2(0.4f, -0.6f), down, 0.5f, layerTileMask) == null;
    }

    /// <summary>The nearest tile above in the same column, at any distance.</summary>
    public bool GetCurrentUpperTile(out Tile? tile)
    {
        tile = FindTile(Position2D + new Vector2(offsetUpTile.X, offsetUpTile.Y), Vector2.UnitY, 10f);
        return tile != null;
    }

    private Tile? FindTile(Vector2 origin, Vector2 direction, float distance)
    {
        var hit = Runtime.Physics.Raycast(origin, direction, distance, layerTileMask);
        var tile = hit?.Collider.Node.GetBehaviour<Tile>();
        return tile == this ? null : tile;
    }

    // ---- rising, hint, grey-out ----

    /// <summary>A rise does not count as moving.</summary>
    public void MoveTileUp(int distance)
    {
        var p = Position2D;
        Enter(TileMotion.Rising, MoveTo(new Vector2(MathF.Round(p.X), MathF.Round(p.Y + distance)), timeMovePerTile * distance).OnComplete(risen));
    }

    private void OnRisen()
    {
        Enter(TileMotion.Resting);
        UpdateLastTilePos();
    }

    /// <summary>A debugging aid: shows a ray between two points for 0.1 s; it changes nothing in the game.</summary>
    public void DrawLineDebug(Vector3 pos1, Vector3 pos2, bool isUpper)
    {
        // Drawn from the effects' random source, so looking at rays never changes the game's own draws.
        var shift = new Vector3(Runtime.EffectsRandom.Range(-0.2f, 0.2f), 0f, 0f);
        Runtime.DebugLines.Add(pos1 + shift, pos2 + shift, isUpper ? Color.Black : Color.White, 0.1f);
    }

    public void SetBlinkTile(bool isBlink) => animator.SetBool("blink", isBlink);

    public void StartGrayTile(float timeAct)
    {
        spBgTileColor.TweenColor(colorGray, timeAct).SetEase(Ease.Linear);
        var from = txtMesh.OutlineColor;
        var to = colorOutlineGray;
        Tween.Float(0f, 1f, timeAct, t => txtMesh.OutlineColor = TileOutline.To8Bit(Color.Lerp(from, to, t)))
            .SetEase(Ease.Linear)
            .SetTarget(Node);
    }

    // ---- drop and merge ----

    /// <summary>What a drop request does to a tile, by its motion.</summary>
    private enum DropRule
    {
        Fall,
        Ignore,
        FallUnlessMerging,
    }

    private static DropRule RuleFor(TileMotion motion) => motion switch
    {
        TileMotion.Resting => DropRule.Fall,
        // A tile already on its way is re-aimed from where it is, so two moves never pull it at once.
        TileMotion.Rising or TileMotion.Falling or TileMotion.Settling => DropRule.Fall,
        // It goes where the pointer takes it until its release drops it.
        TileMotion.Dragged => DropRule.Ignore,
        // The snap's end drops it straight down from its cell, and the move still counts as the release: falling
        // from between two columns would cut through the tiles beside it.
        TileMotion.Snapping => DropRule.Ignore,
        // On its way onto an equal tile it may already overlap (a chain's drop): the merge goes on, and its own
        // drop follows. Re-aimed from there, the tile would look for its partner below itself and miss it.
        TileMotion.MovingOntoPartner => DropRule.FallUnlessMerging,
        _ => DropRule.Ignore,
    };

    /// <summary>
    /// Falls to rest, moves onto an equal tile below, or confirms that it rests; then the tile above follows.
    /// A tile back in the pool does not fall; a moving one does what its motion's rule says.
    /// </summary>
    public void DropThisTile(bool isCheckRaise1Row)
    {
        if (!Node.ActiveInHierarchy) return;
        switch (RuleFor(Motion))
        {
            case DropRule.Ignore:
                return;
            case DropRule.FallUnlessMerging when mergePartner is { } partner && partner.id == id && partner.Node.ActiveInHierarchy:
                return;
        }
        // Still standing on a corner of a dragged tile, it would fall through that tile's edge: the drag's watch
        // drops it once nothing is under it.
        if (IsStandingOnDraggedTile()) return;
        Fall(isCheckRaise1Row);
    }

    private void Fall(bool isCheckRaise1Row)
    {
        mergePartner = null;
        bool merged = false;
        var landing = lastTilePos;
        float wait;
        var position = Position2D;
        var below = FindTile(position + new Vector2(offsetDownTile.X, offsetDownTile.Y), -Vector2.UnitY, 100f);
        if (below != null)
        {
            // A tile below that is still on its way (a rising row) counts where it will stand.
            var belowPosition = below.RestingCell();
            int d = (int)MathF.Round(Vector2.Distance(position, belowPosition));
            landing = new Vector2(MathF.Round(belowPosition.X), MathF.Round(belowPosition.Y) + 1f);
            if (CheckMergeBellowTile(below, belowPosition, d))
            {
                merged = true;
                wait = timeMoveMerge;
            }
            else if (d > 1)
            {
                wait = timeMovePerTile * (d - 1);
                Enter(TileMotion.Falling, MoveTo(landing, wait).OnComplete(rested));
            }
            else
            {
                wait = SettleTime;
                Settle(landing);
            }
        }
        else
        {
            landing = new Vector2(MathF.Round(position.X), 0f);
            wait = timeMovePerTile * MathF.Round(position.Y);
            Enter(TileMotion.Falling, MoveTo(landing, wait).OnComplete(rested));
        }

        if (GetCurrentUpperTile(out var upper)) upper!.DropAfter(wait);
        // Whether this move raises a row is decided once its falls are over, by the merges it made by then.
        if (isCheckRaise1Row && !merged && !SameCell(lastTilePos, landing)) board.RaiseAfterMove();
    }

    /// <summary>
    /// Already resting: a drop that cut a move short (a rise) re-seats the tile on its cell, at the pace of every
    /// fall and rise so that it keeps clear of the tile rising under it, and the tile holds there a moment.
    /// </summary>
    private void Settle(Vector2 landing)
    {
        var hold = Tween.Sequence();
        float offset = Vector2.Distance(Position2D, landing);
        float seat = 0f;
        if (offset > 1e-3f)
        {
            seat = MathF.Min(SettleTime, timeMovePerTile * offset);
            hold.Append(MoveTo(landing, seat));
        }
        else
        {
            moveDestination = landing;
        }
        if (seat < SettleTime) hold.AppendInterval(SettleTime - seat);
        Enter(TileMotion.Settling, hold.SetTarget(Node).OnComplete(rested));
    }

    /// <summary>A drop passed to this tile: it follows once what it stood on has had the time to get there.</summary>
    private void DropAfter(float wait)
    {
        dropsDue++;
        ToolUtils.DelayFunction(this, dueDrop, wait);
    }

    private void OnDropDue()
    {
        dropsDue--;
        DropThisTile(false);
    }

    private static bool SameCell(Vector2 a, Vector2 b) =>
        MathF.Round(a.X) == MathF.Round(b.X) && MathF.Round(a.Y) == MathF.Round(b.Y);

    private bool CheckMergeBellowTile(Tile bellowTile, Vector2 target, int distance2Tile)
    {
        if (bellowTile.id != id) return false;
        timeMoveMerge = timeMovePerTile * distance2Tile;
        Enter(TileMotion.MovingOntoPartner, MoveTo(target, timeMoveMerge).OnComplete(arrivedOnPartner));
        mergePartner = bellowTile;
        return true;
    }

    private void OnArrivedOnPartner()
    {
        var partner = mergePartner!;
        mergePartner = null;
        Enter(TileMotion.Resting);
        if (partner.id == id && partner.Node.ActiveInHierarchy) MergeTile(partner);
        else FallAgain(partner);
    }

    /// <summary>The partner changed number (or left) during the move: back to the cell above it, and drop again.</summary>
    private void FallAgain(Tile partner)
    {
        mergePartner = null;
        Enter(TileMotion.Resting);
        if (partner.Node.ActiveInHierarchy)
        {
            var p = partner.Position2D;
            Node.Position = new Vector3(MathF.Round(p.X), MathF.Round(p.Y) + 1f, Node.Position.Z);
        }
        DropThisTile(false);
    }

    /// <summary>Every physics step while overlapping a passable tile: merge with an equal tile dragged onto this one.</summary>
    protected override void OnContact(Collider other)
    {
        if (other.Node.Tag != "Tile") return;
        var dragged = other.Node.GetBehaviour<Tile>();
        if (dragged == null || dragged.id != id || isMoving || !dragged.isDragging) return;
        if (Vector2.Distance(Position2D, dragged.Position2D) < distanceMerge) MergeTile(dragged);
    }

    /// <summary>This tile survives with the next number; the other one leaves the board.</summary>
    private void MergeTile(Tile otherTile)
    {
        if (!Node.ActiveInHierarchy || otherTile == this || !otherTile.Node.ActiveInHierarchy) return;
        SoundManager.Instance?.PlaySoundAtId(2);
        CheckMergeXnType(otherTile);
        CheckMergeXnType(this);
        if (otherTile.isChooseByPowerManager) board.powerManager.targetTile = this;
        UpdateLastTilePos();
        var upper = otherTile.currentUpperTile;
        board.CountMerge(otherTile.isDragging);
        board.RemoveTile(otherTile);
        upper?.DropThisTile(false);
        CheckPlusScore();
        SetId(id + 1);
        DropAfter(0.1f);
        board.CheckHaveWayToPlay();
        board.hasMergeBetweenTouchAndRelease = true;
        board.gameManager.effectManager.PlayFXMerge(Node.Position, spBgTileColor.Color);
        animator.Play("merge");
    }

    private void CheckMergeXnType(Tile tileCheck)
    {
        var kind = tileCheck.tileXn.xnType;
        switch (kind)
        {
            case XnType.X1:
                return;
            case XnType.XCoin:
                board.gameManager.coinManager.PlusCoin(CoinManager.coinPerItemCoin, true);
                board.gameManager.uiManager.uiCanvasWorldSpace?.PlusScore(
                    "<sprite=2><color=yellow>+" + CoinManager.coinPerItemCoin + "</color>",
                    tileCheck.Position2D + new Vector2(0f, 0.5f));
                break;
            default:
                board.bonusXnManager.AddBonusXn(kind);
                break;
        }
        tileCheck.tileXn.ResetXnType();
    }

    /// <summary>Scores this tile: its number times the combo count, times the open multipliers.</summary>
    public void CheckPlusScore()
    {
        // A lost game's score is final: it was reported and stored when the loss began.
        if (board.gameManager.flow.IsOver) return;
        var power = board.powerManager;
        power.currentPower++;
        power.UpdatePowerUI();
        board.comboManager.UpdateCombo();
        int factor = board.bonusXnManager.currentXnFactor;
        int score = id * board.comboManager.currentCombo;
        string text = "+" + score;
        if (factor >= 2) text += "X" + factor;
        board.gameManager.uiManager.uiCanvasWorldSpace?.PlusScore(text, Position2D);
        // Many x4 seats must not wrap the score (and the stored best) round to a negative number.
        board.CurrentScore = Saturating.Add(board.CurrentScore, (long)factor * score);
    }

    private NodeTween MoveTo(Vector2 cell, float duration)
    {
        moveDestination = cell;
        return Node.TweenMove(new Vector3(cell.X, cell.Y, Node.Position.Z), duration).SetEase(Ease.Linear);
    }
}
