/*
 * Plays many bot games headless through AutoplayRun.PlayGames and checks that the report is clean,
 * that the bot reached the rarer situations, and that a seed fixes the outcome. Play builds a new
 * runtime with an empty in-memory store and a set clock each time, so no run sees what another
 * stored.
 */
using Cascade.Desktop.Autoplay;
using Cascade.Desktop.Cli;
using Cascade.Engine.Core;
using Cascade.Engine.Storage;

namespace Cascade.Tests.Autoplay;

public class AutoplaySoakTests
{
    private static AutoplayReport Play(int seed, int games)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = seed, ThrowErrors = true, ScreenWidth = GameProcess.ScreenWidth, ScreenHeight = GameProcess.ScreenHeight,
            Store = new MemorySettingsStore(),
        });
        runtime.Clock.SetUtcNow(ScriptHost.StartUtc);
        return AutoplayRun.PlayGames(runtime, games, seed);
    }

    [Fact]
    public void Bot_games_keep_every_invariant_after_every_frame_and_raise_nothing()
    {
        var report = Play(seed: 20261223, games: 100);

        Assert.True(report.Clean, report.ToString());
        // A run cut short could be clean too, so the number of games is checked as well.
        Assert.Equal(100, report.Games);
        // The bot reached every part of the game it is meant to exercise.
        Assert.True(report.Merges > report.Games * 5, report.ToString());
        Assert.True(report.BoostersUsed > 0, report.ToString());
        Assert.True(report.SecondChances > 0, report.ToString());
        // These counters guard the test itself: a clean report proves little about moments that
        // never came up.
        var moments = report.Moments;
        Assert.True(moments.EscWhileHolding > 0 && moments.PressesDuringLoss > 0 && moments.PressesDuringOffer > 0
            && moments.LastMomentWatches > 0 && moments.LateVideoAnswers > 0 && moments.NewGamesAfterSecondChance > 0, report.ToString());
    }

    [Fact]
    public void The_same_seed_plays_the_same_games()
    {
        // The report's text stands for the whole run, so it must hold nothing that varies between
        // equal runs.
        Assert.Equal(Play(seed: 5, games: 3).ToString(), Play(seed: 5, games: 3).ToString());
        Assert.NotEqual(Play(seed: 5, games: 3).ToString(), Play(seed: 6, games: 3).ToString());
    }
}
