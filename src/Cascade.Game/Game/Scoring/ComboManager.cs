using System.Collections;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Scoring;

/// <summary>Counts the tiles that scored in the current chain and shows the combo picture once per chain.</summary>
public sealed class ComboManager : Behaviour
{
    private const float CheckInterval = 0.2f;

    public GameManager gameManager = null!;
    public int currentCombo;
    private RoutineHandle? waitShowCombo;

    public void UpdateCombo()
    {
        currentCombo++;
        if (currentCombo < 2) return;
        // Restarted, not stacked: only the count at the end of the chain is shown.
        if (waitShowCombo != null)
        {
            StopRoutine(waitShowCombo);
            waitShowCombo = null;
        }
        waitShowCombo = StartRoutine(IEWaitShowCombo());
    }

    public void StopCombo()
    {
        if (waitShowCombo != null)
        {
            StopRoutine(waitShowCombo);
            ShowCombo();
            waitShowCombo = null;
        }
        currentCombo = 0;
    }

    private IEnumerator IEWaitShowCombo()
    {
        while (true)
        {
            yield return Wait.Seconds(CheckInterval);
            if (gameManager.board.HasTileMoving() || gameManager.itemManager.isUsingItem) continue;
            ShowCombo();
            waitShowCombo = null;
            yield break;
        }
    }

    /// <summary>The chain's picture waits for the board to come to rest.</summary>
    public bool IsShowPending => waitShowCombo != null;

    private void ShowCombo() => gameManager.uiManager.uiCanvasWorldSpace?.ShowCombo(currentCombo);
}
