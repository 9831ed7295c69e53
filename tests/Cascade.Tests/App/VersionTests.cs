/*
 * Checks that the command line and the lobby label both show the version set for the repository.
 */
using Cascade.Game.Ui.Hud;
using Cascade.Tests.Cli;
using Cascade.Tests.Support;

namespace Cascade.Tests.App;

public sealed class VersionTests
{
    [Fact]
    public void Version_option_prints_the_version_set_in_Directory_Build_props_and_exits_0()
    {
        var run = CascadeProcess.Run("--version");

        // Passing the run's text as the message makes a failing exit code show what the process
        // printed.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal($"cascade {RepositoryFolder.Version}\n", run.Output);
    }

    [Fact]
    public void Lobby_label_shows_that_version_and_the_local_version_code()
    {
        var game = TestGame.Boot();
        var label = game.Runtime.FindObjectOfType<UIManager>()!.txtVersionCode!;

        // The final 1 is the local version code.
        Assert.Equal($"v{RepositoryFolder.Version}.1", label.Text);
    }
}
