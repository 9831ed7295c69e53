using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Scoring;

/// <summary>
/// The power meter: every scoring tile adds a point; a full meter sends a glow from the HUD to a tile
/// without a badge, which gets the x4 badge when the glow lands.
/// </summary>
public sealed class PowerManager : Behaviour
{
    public GameManager? gameManager;
    public Board? board;
    public Node? goFx;
    public int currentPower;
    public const float timeFxMove = 0.8f;
    public const int maxPower = 10;
    public Tile? targetTile;

    private readonly List<Tile> candidates = new();
    private RoutineHandle? flight;

    public void IncreasePower()
    {
        currentPower++;
        UpdatePowerUI();
    }

    public void UpdatePowerUI() => gameManager?.uiManager.uiGamePlay?.UpdateSliderPower(currentPower / (float)maxPower);

    public void ResetPower()
    {
        currentPower = 0;
        UpdatePowerUI();
    }

    /// <summary>Points past a full meter are dropped; with every tile badged nothing flies.</summary>
    public void FullPower()
    {
        currentPower = 0;
        UpdatePowerUI();
        if (goFx == null || !GetRandomTileNotXn(out var tile)) return;
        // A meter filled again mid-flight takes over the one glow: the older target loses its mark, so one badge lands.
        if (flight is { IsDone: false })
        {
            StopRoutine(flight);
            if (targetTile != null) targetTile.isChooseByPowerManager = false;
        }
        targetTile = tile;
        tile.isChooseByPowerManager = true;
        goFx.Position = FullPowerPointWorld();
        goFx.SetActive(true);
        flight = StartRoutine(MoveGoFxToTarget());
    }

    /// <summary>The glow is on its way; its tile gets the x4 badge when it lands.</summary>
    public bool IsGlowFlying => flight is { IsDone: false };

    public bool GetRandomTileNotXn([NotNullWhen(true)] out Tile? tile)
    {
        candidates.Clear();
        if (board == null)
        {
            tile = null;
            return false;
        }
        foreach (var t in board.listCurrentTile)
            if (t.tileXn.xnType == XnType.X1) candidates.Add(t);
        tile = candidates.Count == 0 ? null : candidates[Random.Range(0, candidates.Count)];
        candidates.Clear();
        return tile != null;
    }

    /// <summary>Follows the target each frame, so a tile that moves or takes over by a merge is still hit.</summary>
    private IEnumerator MoveGoFxToTarget()
    {
        var fx = goFx!;
        float t = 0f;
        var start = fx.Position;
        while (t < 1f)
        {
            if (gameManager is not { flow.IsHeld: true }) t += Time.DeltaTime / timeFxMove;
            // A merge hands the flight to the surviving tile, which must carry the mark for a further hand-over.
            targetTile!.isChooseByPowerManager = true;
            fx.Position = Vector3.Lerp(start, targetTile.Node.Position, Math.Min(t, 1f));
            yield return null;
        }
        var landed = targetTile!;
        gameManager?.effectManager.PlayFXWorldSpace(1, landed.Node.Position);
        landed.tileXn.SetType(XnType.X4);
        landed.isChooseByPowerManager = false;
        targetTile = null;
        fx.SetActive(false);
    }

    /// <summary>The HUD point seen through the main camera, so the glow starts where the meter is drawn.</summary>
    private Vector3 FullPowerPointWorld()
    {
        var point = gameManager?.uiManager.uiGamePlay?.trfFullPowerPoint;
        if (gameManager == null || point == null) return goFx!.Position;
        var screen = RectTransform.Of(point).GetScreenCenter();
        return gameManager.cameraManager.camMain.ScreenToWorldPoint(screen);
    }
}
