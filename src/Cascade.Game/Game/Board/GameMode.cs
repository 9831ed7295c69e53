namespace Cascade.Game.BoardLogic;

/// <summary>What the game is doing, and so who may touch the board, the boosters and the saved game.</summary>
public enum GameMode
{
    /// <summary>The lobby is up; no game has started in this scene.</summary>
    Lobby,
    Playing,
    /// <summary>A dialog covers the game (settings, quick-buy, pause panel, video); the game waits under it.</summary>
    Modal,
    /// <summary>The board is full and one more go is offered.</summary>
    SecondChance,
    /// <summary>The lose sequence runs: markers, grey-out, the end panel growing.</summary>
    Losing,
    /// <summary>The end panel is up; only a new game goes on from here.</summary>
    Lost,
}
