using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Game.Ui.Hud;

/// <summary>The pop-up layer over the board; its floating texts are not built yet.</summary>
public sealed class UICanvasWorldSpace : Behaviour
{
    /// <summary>No pop-up template exists yet, so nothing is shown.</summary>
    public void PlusScore(string score, Vector2 position)
    {
    }
}
