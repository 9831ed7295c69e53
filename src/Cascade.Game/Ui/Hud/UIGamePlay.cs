using Cascade.Engine.Core;

namespace Cascade.Game.Ui.Hud;

/// <summary>The in-game HUD: score, best score, current and best merge.</summary>
public sealed class UIGamePlay : Behaviour
{
    public int shownScore;
    public int shownHighestScore;
    public int shownCurrentMerge;
    public int shownHighestMerge;

    public void UpdateCurrentScore(int score) => shownScore = score;
    public void UpdateHighestScore(int score) => shownHighestScore = score;
    public void UpdateCurrentMerge(int number) => shownCurrentMerge = number;
    public void UpdateHighestMerge(int number) => shownHighestMerge = number;
}
