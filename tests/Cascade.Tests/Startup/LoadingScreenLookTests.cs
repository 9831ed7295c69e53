/*
 * Follows the loading screen's opacity and content scale through one start-up, from a faint,
 * smaller start through rest at full size to a fade-out that grows past it.
 */
using Cascade.Engine.Ui;

namespace Cascade.Tests.Startup;

public sealed class LoadingScreenLookTests
{
    [Fact]
    public void The_loading_screen_fades_and_grows_in_then_fades_out_before_it_hides()
    {
        var boot = StartupBoot.Start(loadSeconds: 0.5f);
        double shown = boot.UntilShown();
        var group = boot.Screen.Node.GetBehaviour<CanvasGroup>()!;
        var content = boot.Screen.Node.Find("Content")!;
        boot.RunUntil(() => boot.Time >= shown + 0.1, 1);
        Assert.InRange(group.Alpha, 0.01f, 0.9f);
        Assert.True(content.LocalScale.X < 1f);

        boot.RunUntil(() => boot.Time >= 1.0, 2);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, content.LocalScale.X, 3);

        boot.RunUntil(() => boot.Screen.didTriggerFadeOutAnimation, 3);
        // Five frames land inside the fade-out, where the screen must still count as loading
        // although it is already partly transparent.
        for (int i = 0; i < 5; i++) boot.Frame();
        Assert.True(boot.Screen.isLoading);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        Assert.True(content.LocalScale.X > 1f);
        boot.RunUntil(() => !boot.Screen.isLoading, 1);
        Assert.False(boot.Screen.Node.ActiveSelf);
    }
}
