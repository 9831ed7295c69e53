using Cascade.Engine.Core;
using Cascade.Game.BoardLogic;

namespace Cascade.Desktop.Host;

/// <summary>
/// Pauses the game while its window is away (minimised or out of focus), so it gets its pause notification
/// and saves, and resumes it on return; a game being played comes back under the pause panel, held until Resume.
/// A pause the game asked for itself (a video showing) is left alone.
/// Off (<paramref name="pauseWhenAway"/> false), the game plays on whether its window is looked at or not.
/// </summary>
public sealed class FocusPause(Runtime runtime, bool pauseWhenAway = true)
{
    private bool pausedByHost;

    public void Update(bool away)
    {
        if (!pauseWhenAway) return;
        if (away && !runtime.IsPaused)
        {
            // Opened before the pause, so the game is held (and its tile let go) until Resume, not just until the return.
            GameManager.Of(runtime)?.uiManager.ShowPauseSetting();
            pausedByHost = true;
            runtime.SetPaused(true);
        }
        else if (!away && pausedByHost)
        {
            pausedByHost = false;
            runtime.SetPaused(false);
        }
    }
}
