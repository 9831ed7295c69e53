using System.Diagnostics;
using Cascade.Desktop.Cli;
using Cascade.Engine.Core;
using Cascade.Game.BoardLogic;

namespace Cascade.Desktop.Autoplay;

/// <summary>The bot's loop: its pointer before each frame, the frame, the tally and the invariants after it.</summary>
public sealed class AutoplayRun
{
    /// <summary>Past this many errors the run stops: the game is broken beyond what more frames would show.</summary>
    public const int MaxExceptions = 20;

    private readonly Runtime runtime;
    private readonly AutoplayBot bot;
    private readonly InvariantChecker? checker;
    private readonly StallWatch stallWatch;

    /// <param name="wallSeconds">Wall time in seconds, for telling a stall; the system's monotonic clock unless given.</param>
    public AutoplayRun(Runtime runtime, int seed, int games, bool check, Func<double>? wallSeconds = null)
    {
        this.runtime = runtime;
        var pointer = new ScriptedPointer();
        runtime.PointerSource = pointer;
        bot = new AutoplayBot(runtime, pointer, seed, games, Report);
        if (check) checker = new InvariantChecker(runtime);
        stallWatch = new StallWatch(runtime, Report, wallSeconds ?? SystemWallSeconds);
        bot.GameEnded += OnGameEnded;
    }

    public AutoplayReport Report { get; } = new();

    /// <summary>Called after every game the bot ends.</summary>
    public event Action<AutoplayReport>? GameEnded;

    /// <summary>
    /// Plays whole games headless on a runtime that runs the game's scenes (booted here when nothing is loaded
    /// yet), with the invariants checked after every frame; for tests and benchmarks.
    /// </summary>
    public static AutoplayReport PlayGames(Runtime runtime, int games, int seed, bool check = true, Func<double>? wallSeconds = null)
    {
        var run = new AutoplayRun(runtime, seed, games, check, wallSeconds);
        if (runtime.Scenes.ActiveSceneIndex < 0) GameProcess.Boot(runtime);
        run.Drive(new HeadlessFrames(runtime), () => false);
        return run.Report;
    }

    private static double SystemWallSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private void OnGameEnded()
    {
        checker?.StartGame();
        GameEnded?.Invoke(Report);
    }

    /// <summary>
    /// Runs frames until the bot has played its games, the frames end, the run stalls (a violation) or
    /// <paramref name="stop"/> says so.
    /// </summary>
    public void Drive(IFrameDriver frames, Func<bool> stop)
    {
        double start = runtime.Clock.TimeAsDouble;
        stallWatch.Start();
        while (!stop() && Report.Exceptions < MaxExceptions)
        {
            try
            {
                if (!bot.BeforeFrame()) break;
                if (!frames.Step()) break;
            }
            catch (Exception e)
            {
                Report.AddException(e);
                bot.Recover();
            }
            bot.AfterFrame();
            if (checker?.Check() is { } broken) Report.AddViolation(broken);
            if (stallWatch.Check() is { } stall)
            {
                Report.AddViolation(stall);
                break;
            }
        }
        if (runtime.IsPaused) runtime.SetPaused(false);
        Report.GameSeconds += runtime.Clock.TimeAsDouble - start;
    }
}
