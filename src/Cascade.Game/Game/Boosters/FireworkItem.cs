using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Pool;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Boosters;

/// <summary>Launches homing rockets from below the board, one per target tile; the booster picks random tiles, the second chance the listed ones.</summary>
public sealed class FireworkItem : Behaviour
{
    public ItemManager itemManager = null!;
    public List<GoFirework> listGoFirework = new();
    public Vector3 startPosition = new(2f, -4f, 0f);
    public List<Tile> listTargetTile = new();
    public List<GoFirework> ListGoClone = new();
    /// <summary>What the first rocket is built from; the second chance's rockets are pooled copies of it.</summary>
    public Template goFireworkTemplate = null!;

    // How many booster rockets the current launch uses; the second chance's launch is ListGoClone.
    private int countLaunch;
    private bool isSecondChanceLaunch;

    public void Initial()
    {
        listTargetTile.Clear();
        var tiles = itemManager.gameManager.board.listCurrentTile;
        int n = Math.Min(tiles.Count, listGoFirework.Count);
        foreach (var rocket in listGoFirework) rocket.Node.SetActive(false);
        countLaunch = n;
        isSecondChanceLaunch = false;
        if (n == 0)
        {
            // Nothing to fly at, so no arrival would ever end the use.
            itemManager.DoCompleteItem(1f);
            return;
        }
        var random = Runtime.Random;
        for (int i = 0; i < n; i++)
        {
            int index = random.Range(0, tiles.Count);
            var tile = tiles[index];
            listTargetTile.Add(tile);
            // Out of the list, the target cannot be picked twice nor found by the board's searches mid-flight.
            tiles.RemoveAt(index);
            listGoFirework[i].Initial(this, tile);
        }
        Node.SetActive(true);
    }

    public void InitSecondChance()
    {
        listTargetTile.Clear();
        ReturnClones();
        var targets = itemManager.gameManager.board.TileFireWork;
        for (int i = 0; i < targets.Count; i++)
        {
            var node = Runtime.Pool.Take(goFireworkTemplate, Node, startPosition);
            node.SetActive(false);
            ListGoClone.Add(node.RequireBehaviour<GoFirework>());
        }
        countLaunch = 0;
        isSecondChanceLaunch = true;
        for (int i = 0; i < targets.Count; i++)
        {
            listTargetTile.Add(targets[i]);
            ListGoClone[i].Initial(this, targets[i]);
        }
        Node.SetActive(true);
        if (targets.Count == 0) CheckComplete();
    }

    public void OnOneFireworkReachTarget(Tile targetTile)
    {
        Explosion(targetTile);
        CheckComplete();
    }

    /// <summary>A booster target has left the tile list already; removing it then only returns it to the pool.</summary>
    public void Explosion(Tile? targetTile)
    {
        if (targetTile == null) return;
        targetTile.CheckPlusScore();
        itemManager.gameManager.effectManager.PlayFXMerge(targetTile.Node.Position, targetTile.spBgTileColor.Color);
        itemManager.gameManager.board.RemoveTile(targetTile);
    }

    public void CheckComplete()
    {
        if (isSecondChanceLaunch)
        {
            foreach (var rocket in ListGoClone)
                if (!rocket.isReachTarget) return;
        }
        else
        {
            for (int i = 0; i < countLaunch; i++)
                if (!listGoFirework[i].isReachTarget) return;
        }
        ReturnClones();
        itemManager.gameManager.saveGameManager.SaveGameState();
        itemManager.DoCompleteItem(1f);
        Node.SetActive(false);
    }

    private void ReturnClones()
    {
        foreach (var rocket in ListGoClone) Runtime.Pool.Return(rocket.Node);
        ListGoClone.Clear();
    }
}
