namespace Cascade.Desktop.Cli;

public sealed class CommandLineOptions
{
    public RunMode Mode { get; init; } = RunMode.Play;
    public bool Headless { get; init; }
    public string? ScriptPath { get; init; }
    public int AutoplayGames { get; init; }

    /// <summary>With <c>--autoplay</c>: watch the bot in a window.</summary>
    public bool Window { get; init; }

    /// <summary>Null: seeded from the clock.</summary>
    public int? Seed { get; init; }

    public string? DataDir { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Stats { get; init; }

    /// <summary>With <c>--stats</c>: also draw the same board with bare drawing calls, for the ratio.</summary>
    public bool Baseline { get; init; }

    /// <summary>In a window: no frame-rate cap, so a frame costs what it costs and the ratios can see it.</summary>
    public bool Uncapped { get; init; }

    /// <summary>With <c>--autoplay</c>: check the game's invariants after every frame and report them.</summary>
    public bool Check { get; init; }

    /// <summary>With <c>--script</c> or <c>--autoplay</c>: the first game's guided start is shown as to a new player.</summary>
    public bool Tutorial { get; init; }

    /// <summary>With <c>--gallery</c>: the folder the screen pictures go to.</summary>
    public string? GalleryDir { get; init; }

    /// <summary>With <c>--icons</c>: the folder the application icon files go to.</summary>
    public string? IconsDir { get; init; }
    public IReadOnlyList<TuneSetting> Tunes { get; init; } = [];
}
