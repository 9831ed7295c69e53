using Cascade.Engine.Storage;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using GameBoard = Cascade.Game.BoardLogic.Board;

namespace Cascade.Desktop.Autoplay;

/// <summary>
/// Once the lose sequence has begun nothing may change what the game ends with: the score, both best scores,
/// the coins and the boosters stay as the first frame of the loss left them, until a new game builds a new board.
/// </summary>
internal sealed class AfterLossRule
{
    private GameManager? game;
    private GameBoard? board;
    private int score;
    private int storedBest;
    private int best;
    private int coins;
    private int missiles;
    private int bombs;
    private int fireworks;
    private int hammers;

    /// <summary>A new game begins: what the last one ended with no longer binds.</summary>
    public void StartGame()
    {
        game = null;
        board = null;
    }

    public string? Check(GameManager gm, ISettingsStore store)
    {
        if (!gm.flow.IsOver)
        {
            StartGame();
            return null;
        }
        if (!ReferenceEquals(gm, game) || !ReferenceEquals(gm.board, board))
        {
            Keep(gm, store);
            return null;
        }
        var items = gm.itemManager;
        var broken = Kept("score", score, gm.board.CurrentScore)
            ?? Kept(KeyGame.HIGHEST_SCORE, storedBest, store.GetInt(KeyGame.HIGHEST_SCORE, 0))
            ?? Kept("best score", best, gm.highestScore)
            ?? Kept("coins", coins, gm.coinManager.totalCoin)
            ?? Kept("missiles", missiles, items.amountOfMissileItem)
            ?? Kept("bombs", bombs, items.amountOfBombItem)
            ?? Kept("fireworks", fireworks, items.amountOfFireworkItem)
            ?? Kept("hammers", hammers, items.amountOfHammerItem);
        // One report per change, not one per frame after it.
        if (broken != null) Keep(gm, store);
        return broken;
    }

    private void Keep(GameManager gm, ISettingsStore store)
    {
        game = gm;
        board = gm.board;
        score = gm.board.CurrentScore;
        storedBest = store.GetInt(KeyGame.HIGHEST_SCORE, 0);
        best = gm.highestScore;
        coins = gm.coinManager.totalCoin;
        var items = gm.itemManager;
        missiles = items.amountOfMissileItem;
        bombs = items.amountOfBombItem;
        fireworks = items.amountOfFireworkItem;
        hammers = items.amountOfHammerItem;
    }

    private static string? Kept(string what, int then, int now) =>
        then == now ? null : $"after the loss the {what} changed from {then} to {now}";
}
