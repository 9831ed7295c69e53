using Cascade.Game.Ui.Dialogs;

namespace Cascade.Game.BoardLogic;

/// <summary>
/// The one owner of the game's mode. Every input to the game asks it, dialogs over the game tell it when they
/// open and close, and the controller moves it through a game; nobody else decides who may act.
/// </summary>
public sealed class GameFlow(GameManager game)
{
    private readonly List<DialogMarker> modals = new(4);
    private GameMode baseMode = GameMode.Lobby;

    /// <summary>The mode input sees: <see cref="GameMode.Modal"/> while any dialog covers the game.</summary>
    public GameMode Mode => modals.Count > 0 && baseMode != GameMode.Lobby ? GameMode.Modal : baseMode;

    /// <summary>The game's own mode under any dialog: where closing the last one returns.</summary>
    public GameMode BaseMode => baseMode;

    /// <summary>The board takes the pointer (in the lobby too, where there is nothing to hit).</summary>
    public bool AcceptsBoardInput => Mode is GameMode.Lobby or GameMode.Playing;

    /// <summary>Boosters, the quick-buy dialog and the in-game settings act only on a game being played.</summary>
    public bool AcceptsGameButtons => Mode == GameMode.Playing;

    /// <summary>Once the lose sequence has begun nothing may change the score, spend, save or hand the board back.</summary>
    public bool IsOver => baseMode is GameMode.Losing or GameMode.Lost;

    public int OpenModalCount => modals.Count;

    /// <summary>A dialog covers the game: the game's own clocks (seats, hint, power glow, offer ring) stand still.</summary>
    public bool IsHeld => Mode == GameMode.Modal;

    public bool StartGame() => Enter(GameMode.Playing);

    public bool OfferSecondChance() => Enter(GameMode.SecondChance);

    /// <summary>Only a game that is being offered the second chance can take it.</summary>
    public bool TakeSecondChance() => baseMode == GameMode.SecondChance && Enter(GameMode.Playing);

    public bool BeginLoss() => Enter(GameMode.Losing);

    public bool EndLoss() => Enter(GameMode.Lost);

    public void OpenModal(DialogMarker dialog)
    {
        if (modals.Contains(dialog)) return;
        modals.Add(dialog);
        // A held tile is let go where it is, as a release there would, before the dialog takes the pointer.
        game.EndHold();
    }

    public void CloseModal(DialogMarker dialog) => modals.Remove(dialog);

    /// <summary>The single transition: the table of moves a game can make, and what each brings with it.</summary>
    private bool Enter(GameMode next)
    {
        if (!Allowed(baseMode, next)) return false;
        baseMode = next;
        if (!AcceptsGameButtons) game.EndHold();
        // A game that stops being played takes the dialogs over it away, so none can act on it or hand it back.
        if (next != GameMode.Playing) CloseModals();
        return true;
    }

    private static bool Allowed(GameMode from, GameMode to) => (from, to) switch
    {
        (GameMode.Lobby, GameMode.Playing) => true,
        // A board laid out without Play (a tool, a bare board) still ends its own way.
        (GameMode.Playing or GameMode.Lobby, GameMode.SecondChance) => true,
        (GameMode.Playing or GameMode.Lobby or GameMode.SecondChance, GameMode.Losing) => true,
        (GameMode.SecondChance, GameMode.Playing) => true,
        (GameMode.Losing, GameMode.Lost) => true,
        _ => false,
    };

    private void CloseModals()
    {
        // Closing may hide a dialog at once and so shorten the list.
        for (int i = modals.Count - 1; i >= 0; i--)
            if (i < modals.Count) modals[i].Close();
    }
}
