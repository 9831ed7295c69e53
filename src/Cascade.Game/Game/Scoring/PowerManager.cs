using Cascade.Engine.Core;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Scoring;

/// <summary>The power meter's count; the meter on the HUD and the x4 flight are not built yet.</summary>
public sealed class PowerManager : Behaviour
{
    public const int maxPower = 10;

    public GameManager? gameManager;
    public Board? board;
    public int currentPower;
    public Tile? targetTile;

    /// <summary>The HUD has no power meter yet, so there is nothing to refresh.</summary>
    public void UpdatePowerUI()
    {
    }

    public void ResetPower()
    {
        currentPower = 0;
        UpdatePowerUI();
    }
}
