/*
 * Plays the bomb booster on one tile: Initial places the node there and starts two tweens of equal
 * length, and the end of the scale tween runs OnFuseDone. That calls Explosion, schedules the
 * booster's completion and hides the node. Explosion scores and removes the tiles its overlap
 * query finds, then hands their positions and colours to a routine that plays one burst a frame.
 * The routine reads the shared lists after Explosion has returned, so they must stay unchanged
 * until it ends.
 */
using System.Collections;
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Physics;
using Cascade.Engine.Tweens;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Boosters;

/// <summary>Sits on the chosen tile, swells and reddens, then destroys the tiles around it.</summary>
public sealed class BoomItem : Behaviour
{
    public ItemManager itemManager = null!;
    public SpriteRenderer srModel = null!;
    public float timeDelayExplosion = 1f;
    public Vector3 modelStartScale = new(0.2f, 0.2f, 0.2f);
    public Vector3 modelEndScale = new(0.35f, 0.35f, 0.35f);
    public Color modelStartColor = new(1f, 1f, 1f, 1f);
    public Color modelEndColor = new(1f, 0f, 0f, 1f);
    public Tile? targetTile;

    /// <summary>Reaches the eight neighbours of a one-cell collider and nothing two cells away.</summary>
    public const float explosionRadius = 1.4f;

    private readonly List<Collider> overlaps = new();
    // One bomb plays at a time and its bursts end long before the next fuse does, so the lists are reused.
    private readonly List<Vector3> listPos = new();
    private readonly List<Color> listColor = new();
    private Action? onFuseDone;

    protected override void Awake() => onFuseDone = OnFuseDone;

    public void Initial(Tile targetTile)
    {
        this.targetTile = targetTile;
        Node.Position = targetTile.Node.Position;
        srModel.Node.LocalScale = modelStartScale;
        srModel.Color = modelStartColor;
        Node.SetActive(true);
        srModel.TweenColor(modelEndColor, timeDelayExplosion).SetEase(Ease.Linear).SetTarget(Node);
        srModel.Node.TweenScale(modelEndScale, timeDelayExplosion).SetEase(Ease.Linear).OnComplete(onFuseDone);
    }

    public void Explosion()
    {
        if (targetTile == null) return;
        var gameManager = itemManager.gameManager;
        var centre = targetTile.Node.Position;
        Runtime.Physics.OverlapCircleAll(new Vector2(centre.X, centre.Y), explosionRadius, overlaps, gameManager.layerTileMask);
        listPos.Clear();
        listColor.Clear();
        foreach (var collider in overlaps)
        {
            var tile = collider.Node.GetBehaviour<Tile>();
            if (tile == null) continue;
            // Score, position and colour are taken before RemoveTile, because the tile goes back
            // to the pool there and may be reused before its burst plays.
            tile.CheckPlusScore();
            listPos.Add(tile.Node.Position);
            listColor.Add(tile.spBgTileColor.Color);
            gameManager.board.RemoveTile(tile);
        }
        overlaps.Clear();
        // Runs on itemManager because OnFuseDone deactivates this node straight after, and a
        // routine hosted here could stop with it.
        itemManager.StartRoutine(IEPlayEffectMerge(listPos, listColor));
        gameManager.effectManager.PlayFXWorldSpace(2, Node.Position);
    }

    public IEnumerator IEPlayEffectMerge(List<Vector3> listPos, List<Color> listColor)
    {
        var effects = itemManager.gameManager.effectManager;
        for (int i = 0; i < listPos.Count && i < listColor.Count; i++)
        {
            effects.PlayFXMerge(listPos[i], listColor[i]);
            yield return null;
        }
        yield return null;
    }

    private void OnFuseDone()
    {
        Explosion();
        // isUsingItem stays set for this second, so no other tile can be aimed at until
        // CompleteItem lifts the mask.
        itemManager.DoCompleteItem(1f);
        Node.SetActive(false);
    }
}
