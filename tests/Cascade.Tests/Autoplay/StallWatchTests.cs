using Cascade.Desktop.Autoplay;
using Cascade.Desktop.Cli;
using Cascade.Engine.Core;
using Cascade.Engine.Storage;
using Cascade.Game.App;
using Cascade.Game.BoardLogic;

namespace Cascade.Tests.Autoplay;

public class StallWatchTests
{
    private static Runtime NewRuntime(int seed)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = seed, ThrowErrors = true, ScreenWidth = GameProcess.ScreenWidth, ScreenHeight = GameProcess.ScreenHeight,
            Store = new MemorySettingsStore(),
        });
        runtime.Clock.SetUtcNow(ScriptHost.StartUtc);
        return runtime;
    }

    // Wall time as a window at 60 frames a second sees it (1), or standing still (0) so that only game time runs out.
    [Theory]
    [InlineData(1.0, "the game clock stood still for 10 s of wall time", StallWatch.MaxWallSecondsStill)]
    [InlineData(0.0, "no move in 60 s of game time", StallWatch.MaxSecondsWithoutMove)]
    public void A_game_paused_by_hand_and_never_resumed_stops_the_run_as_a_stall(double wallPerGameSecond, string stall, double limit)
    {
        var runtime = NewRuntime(seed: 3);
        double Wall() => runtime.Clock.RealTimeAsDouble * wallPerGameSecond;
        var run = new AutoplayRun(runtime, seed: 3, games: 1000, check: true, Wall);
        GameProcess.Boot(runtime);
        bool paused = false, gaveUp = false;
        double gameTime = 0, wallAtAdvance = 0, timeAtMove = 0;
        long moves = 0;

        run.Drive(new HeadlessFrames(runtime), () =>
        {
            var clock = runtime.Clock;
            if (clock.TimeAsDouble > gameTime) (gameTime, wallAtAdvance) = (clock.TimeAsDouble, Wall());
            if (run.Report.Moves != moves) (moves, timeAtMove) = (run.Report.Moves, clock.RealTimeAsDouble);
            // At rest, where the bot would make its next move.
            paused |= moves >= 5 && !runtime.IsPaused && GameManager.Of(runtime) is { HasStarted: true, flow.Mode: GameMode.Playing }
                && runtime.FindObjectOfType<GameProbe>() is { IsIdle: true };
            // Held every frame: the bot's own pause step would resume it.
            if (paused) runtime.SetPaused(true);
            gaveUp = clock.RealTimeAsDouble > timeAtMove + 10 * limit;
            return gaveUp;
        });

        Assert.True(paused, run.Report.ToString());
        Assert.False(gaveUp, "the stalled run went on");
        Assert.Equal(0, run.Report.Exceptions);
        var text = Assert.Single(run.Report.ViolationTexts).Split(": ", 2)[1];
        Assert.Equal($"the run stalled: {stall} (mode Playing, the game paused, dialogs showing: none)", text);
        // Told on the frame the limit passed, on the clock that ran out.
        double stalledFor = wallPerGameSecond > 0 ? Wall() - wallAtAdvance : runtime.Clock.RealTimeAsDouble - timeAtMove;
        Assert.InRange(stalledFor, limit, limit + HeadlessFrames.FrameStep);
    }

    [Fact]
    public void Games_watched_in_a_slow_window_never_stall()
    {
        var runtime = NewRuntime(seed: 11);

        // 20 frames a second of 1/60 s each: a paused stretch, the bot's own or a video's, takes three times as long.
        var report = AutoplayRun.PlayGames(runtime, games: 8, seed: 11, wallSeconds: () => 3 * runtime.Clock.RealTimeAsDouble);

        Assert.True(report.Clean, report.ToString());
        Assert.Equal(8, report.Games);
        // A second chance is a video's reward: videos, which pause the game for seconds, were watched to the end.
        Assert.True(report.SecondChances > 0, report.ToString());
    }
}
