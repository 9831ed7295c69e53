using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Cli;

/// <summary><c>wait-idle</c> in a headless script against the real game, checked with <c>expect</c>.</summary>
public sealed class WaitIdleScriptTests
{
    [Theory]
    // The 2 from (1, 0) dropped on column 0 merges three times: +2, +6, +12.
    [InlineData("2 . . . .\n3 . . . .\n4 2 7 . 7", "press 1 0\nmove 1 1.5\nmove 1 3.2\nmove 0 3.2\nwait 0.1\nrelease",
        "expect score == 20\nexpect tiles.length == 3\nexpect combo == 3")]
    // The 9 moved one column over merges nothing: a new row of five rises under it.
    [InlineData("3 . . . .\n1 . . 9 .\n2 . . 4 4", "drag 3 1 2 0 0.2",
        "expect tiles.length == 11\nexpect combo == 0\nexpect score == 0")]
    public void Wait_idle_returns_once_the_whole_move_is_over(string board, string move, string checks)
    {
        using var temp = new TempFolder();
        var script = temp.File("script.txt",
            $"state {TestGame.StateJson(board)}\nstart\nwait 4\nwait-idle\n{move}\nwait-idle\ndump\n{checks}\n");

        var run = InProcess.Run("--headless", "--script", script, "--data-dir", temp.Sub("data"), "--seed", "3");

        Assert.True(run.ExitCode == 0, run.ToString());
        var dump = Assert.Single(run.Output.Split('\n'), l => l.StartsWith("DUMP ", StringComparison.Ordinal));
        Assert.DoesNotContain("\"moving\":true", dump);
    }
}
