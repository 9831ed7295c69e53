using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Game.App;
using Cascade.Game.BoardLogic;
using Cascade.Tests.Support;

namespace Cascade.Tests.Startup;

/// <summary>
/// The real start-up scene booted headless with a chosen background-load time, noting the game time
/// at which the main scene took over and the percentage shown on every frame.
/// </summary>
public sealed class StartupBoot
{
    private StartupBoot(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }
    public double? MainSceneLoadedAt { get; private set; }
    public List<string> PercentTexts { get; } = new();
    public LoadingScreen Screen => LoadingScreen.Instance ?? throw new InvalidOperationException("no loading screen");
    public double Time => Runtime.Clock.TimeAsDouble;

    /// <summary>Loads scene 0; <paramref name="configure"/> may tune fields before anything wakes.</summary>
    public static StartupBoot Start(float loadSeconds, Action<Runtime>? configure = null, int width = 1080, int height = 1920)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            ThrowErrors = true, ScreenWidth = width, ScreenHeight = height, App = new AppServices(errorOutput: TextWriter.Null),
        });
        runtime.Scenes.AsyncLoadDuration = loadSeconds;
        configure?.Invoke(runtime);
        CascadeGame.Configure(runtime);
        var boot = new StartupBoot(runtime);
        runtime.Scenes.SceneLoaded += index =>
        {
            if (index == 1) boot.MainSceneLoadedAt ??= runtime.Clock.TimeAsDouble;
        };
        runtime.Scenes.LoadScene(0);
        return boot;
    }

    public void Frame()
    {
        Runtime.Frame(TestRuntime.Frame);
        if (LoadingScreen.Instance is { isLoading: true } screen) PercentTexts.Add(screen.percentLoadedText!.Text);
    }

    public void RunUntil(Func<bool> done, double maxSeconds)
    {
        double end = Time + maxSeconds;
        while (!done())
        {
            if (Time > end) throw new TimeoutException("the start-up did not get there in time");
            Frame();
        }
    }

    /// <summary>Runs until the loading screen shows the main scene's load; returns the game time of the show.</summary>
    public double UntilShown()
    {
        RunUntil(() => LoadingScreen.Instance is { isLoading: true }, 2);
        return StartupSceneManager.timeStartGame;
    }
}
