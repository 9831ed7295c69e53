using BenchmarkDotNet.Attributes;
using Cascade.Desktop.Autoplay;
using Cascade.Engine.Core;
using Cascade.Engine.Storage;

namespace Cascade.Bench;

/// <summary>
/// One whole game played by the bot headless, from boot to the end of the game, on a fresh runtime
/// with the same seed each time (so the same game). Its game seconds are printed once, so the mean
/// reads as a speed: game seconds ÷ mean = times faster than real time.
/// </summary>
[MemoryDiagnoser]
public class BotGameBenchmark
{
    public const int Seed = 11;

    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        var report = AutoplayRun.PlayGames(NewRuntime(), games: 1, Seed, check: true);
        if (!report.Clean) throw new InvalidOperationException("the bot's game broke an invariant or threw");
        Console.WriteLine($"// bot game: {report.GameSeconds:0.0} game seconds in {report.Frames} frames");
    }

    [IterationSetup]
    public void NewGame()
    {
        runtime = NewRuntime();
        // The last game's garbage is collected here, not inside the measured one.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Benchmark]
    public AutoplayReport WholeGame() => AutoplayRun.PlayGames(runtime, games: 1, Seed, check: false);

    private static Runtime NewRuntime() =>
        new(new RuntimeOptions { Seed = Seed, ThrowErrors = true, ScreenWidth = 540, ScreenHeight = 960, Store = new MemorySettingsStore() });
}
