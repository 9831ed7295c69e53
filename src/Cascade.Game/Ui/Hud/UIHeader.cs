using Cascade.Engine.Core;

namespace Cascade.Game.Ui.Hud;

/// <summary>The header above the lobby: best score and coins.</summary>
public sealed class UIHeader : Behaviour
{
    public int shownHighestScore;

    public void UpdateHighestScore(int score) => shownHighestScore = score;
}
