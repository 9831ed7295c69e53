/*
 * Plays the hammer booster on one tile: Initial puts the node there and queues the swings as a
 * single tween sequence. Each swing to endRotate finishes in PlayHitEffect, and the end of the
 * sequence runs OnSwingsDone. That calls Explosion, which scores and removes the tile, then
 * schedules the booster's completion and hides the node.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Tweens;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Boosters;

/// <summary>Swings over the chosen tile a few times, then destroys it.</summary>
public sealed class HammerItem : Behaviour
{
    public ItemManager itemManager = null!;
    public SpriteRenderer srModel = null!;
    public Vector3 startRotate = new(0f, 0f, 20f);
    public Vector3 endRotate = new(0f, 0f, 60f);
    public float timeDelayExplosion = 1.5f;
    public int timeLoop = 3;
    public Tile? targetTile;

    private Action? playHitEffect;
    private Action? onSwingsDone;

    protected override void Awake()
    {
        playHitEffect = PlayHitEffect;
        onSwingsDone = OnSwingsDone;
    }

    public void Initial(Tile targetTile)
    {
        this.targetTile = targetTile;
        Node.Position = targetTile.Node.Position;
        srModel.Node.LocalEulerAngles = startRotate;
        Node.SetActive(true);
        // Time is shared as a forward and a back swing per hit: 1.5 s over 3 hits makes d 0.25,
        // with hits at 0.25, 0.75 and 1.25 s.
        float d = timeDelayExplosion / (2f * timeLoop);
        var model = srModel.Node;
        var sequence = Tween.Sequence();
        for (int i = 0; i < timeLoop - 1; i++)
        {
            sequence.Append(model.TweenRotate(endRotate, d).OnComplete(playHitEffect));
            sequence.Append(model.TweenRotate(startRotate, d));
        }
        // The last hit has no back swing, so the sequence ends, and the tile goes, on that hit.
        sequence.Append(model.TweenRotate(endRotate, d).OnComplete(playHitEffect));
        sequence.SetTarget(Node).OnComplete(onSwingsDone);
    }

    public void Explosion()
    {
        if (targetTile == null) return;
        var tile = targetTile;
        tile.CheckPlusScore();
        itemManager.gameManager.effectManager.PlayFXMerge(tile.Node.Position, tile.spBgTileColor.Color);
        itemManager.gameManager.board.RemoveTile(tile);
    }

    private void PlayHitEffect()
    {
        var p = Node.Position;
        itemManager.gameManager.effectManager.PlayFXWorldSpace(3, new Vector3(p.X, p.Y, p.Z - 0.3f));
    }

    private void OnSwingsDone()
    {
        Explosion();
        itemManager.DoCompleteItem(0.3f);
        Node.SetActive(false);
    }
}
