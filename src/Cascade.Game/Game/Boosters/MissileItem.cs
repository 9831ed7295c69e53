using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Particles;
using Cascade.Engine.Physics;
using Cascade.Engine.Tweens;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Boosters;

/// <summary>Climbs the chosen tile's column from below the board to above it, destroying every tile it touches.</summary>
public sealed class MissileItem : Behaviour
{
    public ItemManager itemManager = null!;
    public float yStart = -4f;
    public float yEnd = 10f;
    public float timeMove = 2.7f;
    public ParticleEffect? trail;

    private Action? onClimbDone;

    protected override void Awake() => onClimbDone = OnClimbDone;

    public void Initial(Tile targetTile)
    {
        float x = MathF.Round(targetTile.Node.Position.X, MidpointRounding.ToEven);
        float z = Node.Position.Z;
        Node.Position = new Vector3(x, yStart, z);
        Node.SetActive(true);
        trail?.Play(trail.Node.Position, trail.Settings.StartColor, timeMove, 0f);
        Node.TweenMove(new Vector3(x, yEnd, z), timeMove).SetEase(Ease.Linear).OnComplete(onClimbDone);
    }

    /// <summary>The trigger is narrower than a cell, so only the tiles of this column are reached, lowest first.</summary>
    protected override void OnContact(Collider other)
    {
        if (other.Node.Tag != "Tile") return;
        var tile = other.Node.GetBehaviour<Tile>();
        if (tile == null) return;
        tile.CheckPlusScore();
        itemManager.gameManager.effectManager.PlayFXMerge(tile.Node.Position, tile.spBgTileColor.Color);
        itemManager.gameManager.board.RemoveTile(tile);
    }

    private void OnClimbDone()
    {
        itemManager.DoCompleteItem(0.1f);
        Node.SetActive(false);
    }
}
