using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Game.BoardLogic;
using Cascade.Game.Boosters;
using Cascade.Game.Scenes;
using Cascade.Tests.Support;

namespace Cascade.Tests.Rockets;

/// <summary>The real game resumed on a given board, with the missile and the firework launcher in its world.</summary>
internal static class RocketGame
{
    public static TestGame Play(string board, int seed = 1, int width = 1080, int height = 1920)
    {
        var game = TestGame.Boot(seed, board, width: width, height: height);
        var items = game.Gm.itemManager;
        if (items.missileItem == null) RocketBuilder.Build(game.Runtime, items, game.Board.Node.Parent!);
        if (items.goBlackMaskOfItem == null)
        {
            var mask = new Node(game.Runtime, "BlackMaskOfItem");
            items.goBlackMaskOfItem = mask;
            items.spriteRendererItem = new Node(game.Runtime, "Item", mask).AddBehaviour<SpriteRenderer>();
            mask.SetActive(false);
        }
        game.WaitIdle();
        return game;
    }

    public static ItemManager Items(this TestGame game) => game.Gm.itemManager;

    public static FireworkItem Launcher(this TestGame game) => game.Gm.itemManager.fireworkItem;

    public static List<Tile> TilesInRows(this TestGame game, int fromRow, int toRow)
    {
        var tiles = new List<Tile>();
        foreach (var tile in game.Board.listCurrentTile)
        {
            float y = tile.Node.Position.Y;
            if (y > fromRow - 0.5f && y < toRow + 0.5f) tiles.Add(tile);
        }
        return tiles;
    }
}
