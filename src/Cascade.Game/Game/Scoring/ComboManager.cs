using Cascade.Engine.Core;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Scoring;

/// <summary>Counts the tiles that scored since the chain began; the combo picture is not shown yet.</summary>
public sealed class ComboManager : Behaviour
{
    public GameManager? gameManager;
    public int currentCombo;

    public void UpdateCombo() => currentCombo++;

    public void StopCombo() => currentCombo = 0;
}
