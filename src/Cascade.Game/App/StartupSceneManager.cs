using System.Collections;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;
using Cascade.Game.Services;

namespace Cascade.Game.App;

/// <summary>
/// Waits a moment, then loads the main scene behind the loading screen. Also asks the analytics gateway
/// to check its service while it is not ready: until that check succeeds no event is sent.
/// </summary>
public sealed class StartupSceneManager : Behaviour
{
    public const int MainSceneIndex = 1;

    /// <summary>Game time at which the main scene's load was started, in this run.</summary>
    public static float timeStartGame
    {
        get => Runtime.Current?.Singles.Get<LoadStart>()?.time ?? 0f;
        private set => (Runtime.Current ?? throw new InvalidOperationException("no runtime")).Singles.Of<LoadStart>().time = value;
    }

    private sealed class LoadStart
    {
        public float time;
    }

    public bool isEnableLog;

    protected override void Start()
    {
        Runtime.App.LogEnabled = isEnableLog;
        var analytics = AnalyticsManager.GetInstance(Runtime);
        if (!analytics.IsInitSuccessful) analytics.CheckAndFixDependenciesAsync(null, null);
        StartRoutine(WaitAndPlayScene());
    }

    public IEnumerator WaitAndPlayScene()
    {
        yield return Wait.Seconds(0.2f);
        var load = Runtime.Scenes.LoadSceneAsync(MainSceneIndex);
        LoadingScreen.Instance?.Show(load);
        timeStartGame = Time.Time;
    }
}
