/*
 * StartCheck arms a flag after a delay; Update then polls the board until no tile is in the top
 * row, and StopCheck disarms it.
 */
using Cascade.Engine.Animation;
using Cascade.Engine.Core;
using Cascade.Game.Core;

namespace Cascade.Game.BoardLogic;

/// <summary>Blinks a warning while a raise has pushed a tile into the top row, until that row is clear.</summary>
public sealed class DangerFullBoard : Behaviour
{
    public Animator? animator;
    public Board board = null!;
    public bool isChecking;

    private Action? beginChecking;

    protected override void Awake() => beginChecking = () => isChecking = true;

    public void StartCheck() => ToolUtils.DelayFunction(this, beginChecking, 0.5f);

    protected override void Update()
    {
        if (!isChecking) return;
        if (!board.HasTileMaxYPos(out var t))
        {
            StopCheck();
            return;
        }
        // A tile dragged in the top row does not start the blink, though a blink already running
        // continues.
        if (!t!.isDragging && !IsBlinking) SetBlink(true);
    }

    public void StopCheck()
    {
        if (IsBlinking) SetBlink(false);
        isChecking = false;
    }

    /// <summary>
    /// Read back from the animator, so without one it stays false.
    /// </summary>
    public bool IsBlinking => animator != null && animator.GetBool("blink");

    private void SetBlink(bool on) => animator?.SetBool("blink", on);
}
