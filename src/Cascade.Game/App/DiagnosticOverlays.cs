using Cascade.Engine.Core;
using Cascade.Game.Core;

namespace Cascade.Game.App;

/// <summary>
/// Holds the frame-rate and log overlays of its node, kept across scene loads (the first one wins),
/// and applies their configured start state on waking; the host's keys switch them through the toggles.
/// </summary>
public sealed class DiagnosticOverlays : Behaviour
{
    public static DiagnosticOverlays? Instance => Runtime.Current?.Singles.Get<DiagnosticOverlays>();

    public FPS fps = null!;
    public GUILog guiLog = null!;
    public bool showFps;
    public bool showLog;

    protected override void Awake()
    {
        if (!FirstInstance.Claim(this)) return;
        fps.displayFPS = showFps ? FPS.DisplayFPS.YES : FPS.DisplayFPS.NO;
        guiLog.Enabled = showLog;
    }

    protected override void OnDestroy()
    {
        Runtime.Singles.Release(this);
    }

    /// <summary>Shows or hides the frame-rate overlay; true when it is now shown.</summary>
    public static bool ToggleFps(Runtime runtime)
    {
        var fps = Held(runtime)?.fps;
        if (fps == null) return false;
        fps.displayFPS = fps.displayFPS == FPS.DisplayFPS.YES ? FPS.DisplayFPS.NO : FPS.DisplayFPS.YES;
        return fps.displayFPS == FPS.DisplayFPS.YES;
    }

    /// <summary>Enables or disables the log overlay; true when it is now enabled.</summary>
    public static bool ToggleLog(Runtime runtime)
    {
        var log = Held(runtime)?.guiLog;
        if (log == null) return false;
        log.Enabled = !log.Enabled;
        return log.Enabled;
    }

    private static DiagnosticOverlays? Held(Runtime runtime) => runtime.Singles.Get<DiagnosticOverlays>();
}
