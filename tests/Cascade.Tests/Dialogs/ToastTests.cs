/*
 * Checks that a new toast replaces the one shown and restarts its time, and that the toast object
 * outlives a scene load.
 */
using Xunit;

namespace Cascade.Tests.Dialogs;

public sealed class ToastTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Three_toasts_within_a_second_leave_the_last_for_two_and_a_half_seconds_of_real_time(float timeScale)
    {
        var g = DialogGame.Boot();
        // A scale of 0 stops game time, so the toast can only end if it counts real time.
        g.Game.Runtime.Clock.TimeScale = timeScale;
        g.Toast.ShowToast("first");
        g.RealSeconds(0.4);
        g.Toast.ShowToast("second");
        g.RealSeconds(0.4);
        g.Toast.ShowToast("<color=yellow>third</color> <sprite=0>");

        // Counts from the third toast: 2.45 s keeps it and 2.55 s ends it. A timer left over from
        // the first, shown 0.8 s earlier, would have hidden it after 1.7 s.
        g.RealSeconds(2.45);
        Assert.Equal("<color=yellow>third</color> <sprite=0>", g.Toast.ShownText);
        g.RealSeconds(0.1);
        Assert.Null(g.Toast.ShownText);
    }

    [Fact]
    public void The_toast_survives_a_scene_load_and_a_second_start_up_scene_keeps_the_first()
    {
        var g = DialogGame.Boot();
        var first = g.Toast;
        g.Game.Gm.ReloadScene();
        g.Game.Frame();
        g.RunUntilMainScene();

        Assert.Same(first, g.Toast);
        // Exactly one live canvas may remain, so a duplicate made by the second start must be
        // gone.
        Assert.Single(g.Game.Runtime.RootList, n => n.Name == "ToastCanvas" && !n.IsDestroyed);
        g.Toast.ShowToast("again");
        Assert.Equal("again", g.Toast.ShownText);
    }
}
