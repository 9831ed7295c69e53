using System.Globalization;
using Cascade.Engine.Core;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.App;

/// <summary>
/// The window's caption: the game's name, followed by the score while a game is on screen. The text is made
/// again only when what it shows changes, so checking it every frame costs nothing.
/// </summary>
public sealed class WindowTitle(Runtime runtime)
{
    public const string Name = "Cascade";
    private const int NoGame = -1;

    private int shownScore = NoGame;

    public string Text { get; private set; } = Name;

    /// <summary>The caption for a score, or for no game on screen.</summary>
    public static string For(int? score) =>
        score is { } s ? Name + " — " + s.ToString(CultureInfo.InvariantCulture) : Name;

    /// <summary>Reads the game again; true when <see cref="Text"/> changed.</summary>
    public bool Refresh()
    {
        int score = ScoreOnScreen();
        if (score == shownScore) return false;
        shownScore = score;
        Text = For(score == NoGame ? null : score);
        return true;
    }

    private int ScoreOnScreen()
    {
        var gm = GameManager.Of(runtime);
        if (gm == null) return NoGame;
        var hud = gm.uiManager.uiGamePlay;
        return hud != null && hud.Node.ActiveInHierarchy ? gm.board.CurrentScore : NoGame;
    }
}
