namespace Cascade.Engine.Ui;

public enum CanvasRenderMode
{
    /// <summary>Laid over the window, scaled from the reference resolution.</summary>
    ScreenSpace,

    /// <summary>Placed in the world by the canvas node's transform and seen through the main camera.</summary>
    WorldSpace,
}
