namespace Cascade.Tests.Scoring;

using Cascade.Game.BoardLogic;
using Cascade.Game.Scenes;
using Cascade.Game.Scoring;
using Cascade.Game.Ui.Hud;
using Cascade.Tests.Support;

/// <summary>A resumed game with the glow and the seat template given to the scoring managers, as the main scene does.</summary>
internal static class HudTestGame
{
    public static TestGame Start(string board, int seed = 1)
    {
        var game = TestGame.Play(seed, board);
        HudBuilder.Scoring(game.Runtime, game.Board.powerManager, game.Board.bonusXnManager);
        game.Frame();
        return game;
    }

    public static PowerManager Power(this TestGame game) => game.Board.powerManager;

    public static BonusXnManager Seats(this TestGame game) => game.Board.bonusXnManager;

    public static UIGamePlay Hud(this TestGame game) => game.Gm.uiManager.uiGamePlay!;

    public static int CountBadges(this TestGame game, XnType type)
    {
        int n = 0;
        foreach (var tile in game.Board.listCurrentTile)
            if (tile.tileXn.xnType == type) n++;
        return n;
    }

    /// <summary>Drags the tile at one cell onto the tile at another, through the real pointer.</summary>
    public static void DragOnto(this TestGame game, int x0, int y0, int x1, int y1) => game.Drag(x0, y0, x1, y1, 0.3);
}
