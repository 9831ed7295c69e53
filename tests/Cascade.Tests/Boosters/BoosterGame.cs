namespace Cascade.Tests.Boosters;

using Cascade.Game.Boosters;
using Cascade.Game.Core;
using Cascade.Game.Scenes;
using Cascade.Tests.Support;

/// <summary>A resumed game with the booster objects built on the running scene, and stored booster counts.</summary>
public static class BoosterGame
{
    public static TestGame Start(string board, int missiles = 0, int bombs = 0, int fireworks = 0, int hammers = 0,
        int width = 1080, int height = 1920)
    {
        var game = TestGame.Boot(board: board, width: width, height: height, prepare: store =>
        {
            store.SetInt(KeyGame.AMOUNT_OF_ITEM_MISSILE, missiles);
            store.SetInt(KeyGame.AMOUNT_OF_ITEM_BOMB, bombs);
            store.SetInt(KeyGame.AMOUNT_OF_ITEM_FIREWORK, fireworks);
            store.SetInt(KeyGame.AMOUNT_OF_ITEM_HAMMER, hammers);
        });
        var gm = game.Gm;
        // The main scene may already build them; building twice would leave two of each.
        if (gm.itemManager.hammerItem == null) BoosterBuilder.Build(game.Runtime, gm.itemManager, gm, gm.board);
        if (gm.itemManager.fireworkItem == null) RocketBuilder.Build(game.Runtime, gm.itemManager, gm.board.Node.Parent!);
        game.WaitIdle();
        return game;
    }

    public static ItemManager Items(this TestGame game) => game.Gm.itemManager;
}
