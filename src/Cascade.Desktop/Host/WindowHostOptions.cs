namespace Cascade.Desktop.Host;

public sealed class WindowHostOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Cascade";

    /// <summary>Opens at the stored size, position and fullscreen state and stores them at the close; only for play.</summary>
    public bool RememberPlacement { get; init; }

    /// <summary>Feeds the mouse to the runtime; off when a script or bot drives the pointer.</summary>
    public bool UseMouse { get; init; } = true;

    /// <summary>Dates follow the system clock; off when a script needs reproducible time.</summary>
    public bool UseSystemWallClock { get; init; } = true;

    /// <summary>Pauses the game while the window is minimised or out of focus; off for a window nobody plays in.</summary>
    public bool PauseWhenAway { get; init; } = true;

    /// <summary>No frame-rate cap: frames follow one another as fast as they are made (for measuring).</summary>
    public bool Uncapped { get; init; }
}
