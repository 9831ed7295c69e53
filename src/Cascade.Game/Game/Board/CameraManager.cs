using Cascade.Engine.Core;
using Cascade.Engine.Graphics;

namespace Cascade.Game.BoardLogic;

/// <summary>Holds the main camera through which the pointer becomes a board position.</summary>
public sealed class CameraManager : Behaviour
{
    /// <summary>Half the board's five columns and its frame, so the outer tiles and the frame stay whole.</summary>
    public const float boardHalfWidth = Board.width / 2f + 0.25f;

    public GameManager? gameManager;
    public Camera camMain = null!;

    // The size rule frames phone shapes; a window narrower than any phone would cut the outer columns off,
    // so there the camera widens just enough to show all five.
    protected override void LateUpdate()
    {
        float fit = boardHalfWidth / Runtime.Screen.Aspect;
        if (camMain.OrthographicSize < fit) camMain.OrthographicSize = fit;
    }
}
