/*
 * Checks when the loading screen appears, what progress it shows and when the main scene takes
 * over, using StartupBoot with a chosen background load time. Durations are counted from the
 * moment the screen is shown. A short load is held back until two seconds have passed, while a
 * longer one switches as soon as it is ready.
 */
using Cascade.Game.App;

namespace Cascade.Tests.Startup;

public class LoadingScreenTests
{
    /// <summary>
    /// Unit of the time tolerances: an event can only be seen on a frame, so up to two frames of
    /// delay are accepted.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_load_ready_after_half_a_second_keeps_the_screen_up_until_two_seconds()
    {
        var boot = StartupBoot.Start(loadSeconds: 0.5f);
        double shown = boot.UntilShown();
        Assert.InRange(shown, 0.2 - 1e-6, 0.2 + 2 * Frame);

        boot.RunUntil(() => boot.Time >= shown + 1.0, 2);
        // The half-second load finished long ago, yet the start-up scene is still active and the
        // progress waits at 90 percent.
        Assert.Equal(0, boot.Runtime.Scenes.ActiveSceneIndex);
        Assert.Equal("90%", boot.Screen.percentLoadedText!.Text);
        Assert.Equal(0.9f, boot.Screen.barFillImage!.FillAmount);

        boot.RunUntil(() => boot.MainSceneLoadedAt != null, 3);
        Assert.InRange(boot.MainSceneLoadedAt!.Value - shown, 2.0 - 1e-6, 2.0 + 2 * Frame);
    }

    [Fact]
    public void A_slow_load_switches_as_soon_as_it_is_ready_showing_ninety_percent_then_one_hundred()
    {
        var boot = StartupBoot.Start(loadSeconds: 3f);
        double shown = boot.UntilShown();

        boot.RunUntil(() => boot.MainSceneLoadedAt != null, 5);
        Assert.InRange(boot.MainSceneLoadedAt!.Value - shown, 3.0 - 2 * Frame, 3.0 + 2 * Frame);
        Assert.Contains("45%", boot.PercentTexts);
        Assert.Equal("90%", boot.PercentTexts[^1]);
        // Nothing between 90 and 100 percent may appear; 100 comes one frame later, after the
        // switch.
        Assert.DoesNotContain("91%", boot.PercentTexts);

        boot.Frame();
        Assert.Equal(1, boot.Runtime.Scenes.ActiveSceneIndex);
        Assert.True(boot.Screen.didTriggerFadeOutAnimation);
        Assert.Equal("100%", boot.Screen.percentLoadedText!.Text);
        Assert.Equal(1f, boot.Screen.barFillAmount);

        boot.RunUntil(() => !boot.Screen.isLoading, 2);
        Assert.False(boot.Screen.Node.ActiveSelf);
        Assert.Null(boot.Screen.currentLoadingOperation);
    }

    [Fact]
    public void Hidden_bar_and_percentage_stay_hidden_and_the_rest_of_the_flow_is_unchanged()
    {
        var boot = StartupBoot.Start(loadSeconds: 0.5f, runtime =>
        {
            runtime.Tunables.Set(nameof(LoadingScreen), nameof(LoadingScreen.hideProgressBar), "true");
            runtime.Tunables.Set(nameof(LoadingScreen), nameof(LoadingScreen.hidePercentageText), "true");
        });
        double shown = boot.UntilShown();
        boot.RunUntil(() => boot.Time >= shown + 1.0, 2);

        var screen = boot.Screen;
        Assert.True(screen.Node.ActiveInHierarchy);
        Assert.False(screen.barFillImageParent!.ActiveInHierarchy);
        Assert.False(screen.percentLoadedText!.Node.ActiveInHierarchy);
        // The progress value keeps advancing even though the bar that would show it is hidden.
        Assert.Equal(0.9f, screen.barFillAmount);

        boot.RunUntil(() => boot.MainSceneLoadedAt != null, 3);
        Assert.InRange(boot.MainSceneLoadedAt!.Value - shown, 2.0 - 1e-6, 2.0 + 2 * Frame);
        boot.RunUntil(() => !screen.isLoading, 2);
    }

    [Fact]
    public void A_second_start_up_shows_the_new_load_on_the_first_loading_screen()
    {
        var boot = StartupBoot.Start(loadSeconds: 0.25f);
        boot.UntilShown();
        boot.RunUntil(() => !boot.Screen.isLoading, 5);
        var first = boot.Screen;

        boot.Runtime.Scenes.LoadScene(0);
        boot.Frame();
        Assert.Same(first, LoadingScreen.Instance);
        boot.RunUntil(() => first.isLoading, 2);
        var screens = new List<LoadingScreen>();
        // Inactive screens are included, since a hidden duplicate would otherwise go unnoticed.
        boot.Runtime.FindObjectsOfType(screens, includeInactive: true);
        Assert.Single(screens);
        boot.RunUntil(() => boot.Runtime.Scenes.ActiveSceneIndex == 1 && !first.isLoading, 5);
    }
}
