using Cascade.Engine.Core;
using Cascade.Engine.Graphics;

namespace Cascade.Game.BoardLogic;

/// <summary>Holds the main camera through which the pointer becomes a board position.</summary>
public sealed class CameraManager : Behaviour
{
    public GameManager? gameManager;
    public Camera camMain = null!;
}
