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
    public IReadOnlyList<TuneSetting> Tunes { get; init; } = [];
}
