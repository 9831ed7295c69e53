using System.Runtime.InteropServices;
using Cascade.Desktop.Cli;
using Cascade.Game.Core;
using Cascade.Tests.Cli;
using Cascade.Tests.Support;

namespace Cascade.Tests.Reliability;

/// <summary>
/// The signals that end a run (the terminal closing among them) stop it the way closing the window does: the game
/// is paused, so the move under way is stored, and the store is closed before the process exits.
/// </summary>
[Collection(KilledProgramsCollection.Name)]
[Trait("Category", "Reliability")]
public sealed class StopSignalTests
{
    // The 3 hangs over a gap and falls made this slow keep it on its way down when the signal comes.
    private const string FallingBoard =
        """{"currentScore":40,"minMergeNumber":1,"maxMergeNumber":9,"listTile":[{"id":2,"xPos":0,"yPos":0},{"id":4,"xPos":1,"yPos":0},{"id":3,"xPos":1,"yPos":3}]}""";

    [Fact]
    public void Signals_that_stop_a_run_include_the_terminal_closing_and_quit() =>
        Assert.Equal([PosixSignal.SIGHUP, PosixSignal.SIGINT, PosixSignal.SIGQUIT, PosixSignal.SIGTERM], StopSignals.All.OrderDescending());

    [SkippableTheory]
    [InlineData("HUP", "SIGHUP")]
    [InlineData("QUIT", "SIGQUIT")]
    public void Run_sent_a_stop_signal_stores_its_falling_tile_where_it_lands_and_says_why_it_stopped(string signal, string name)
    {
        Skip.If(OperatingSystem.IsWindows(), "POSIX signals");
        using var temp = new TempFolder();
        var data = temp.Sub("data");
        var script = temp.File("play.txt", $"state {FallingBoard}\ntune Tile.timeMovePerTile 1000\nstart\nwait 4\ndump\nwait 100000\n");
        // A runner started in the background passes its children SIGINT and SIGQUIT ignored; the game as a
        // player starts it has them at their defaults.
        using var child = KillableCascade.StartThrough(["env", "--default-signal=HUP,INT,QUIT,TERM"],
            "--headless", "--script", script, "--data-dir", data, "--seed", "3");

        var dump = child.WaitForLine("DUMP ");
        Assert.True(dump != null, child.Errors);
        Assert.Contains("\"motion\":\"Falling\"", dump);
        child.Signal(signal);
        child.WaitForExit();

        Assert.True(child.ExitCode == 1, $"exit {child.ExitCode}\n{child.Errors}");
        Assert.Contains($"play.txt:6: wait 100000: stopped by {name} before the script ended", child.Errors);
        var stored = StoreSnapshot.Read(data).GameState;
        Assert.NotNull(stored);
        Assert.True(GameStateJson.TryRead(stored, out var state, out _), stored);
        Assert.Contains(state.listTile, t => t is { id: 3, xPos: 1, yPos: 1 });
    }
}
