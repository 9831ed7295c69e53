namespace Cascade.Desktop.Cli;

/// <summary>Runs one frame of a run, headless or in a window.</summary>
public interface IFrameDriver
{
    /// <summary>False when no frame ran because the run is over (the window was closed).</summary>
    bool Step();
}
