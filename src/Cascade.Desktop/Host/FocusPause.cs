using Cascade.Engine.Core;

namespace Cascade.Desktop.Host;

/// <summary>
/// Pauses the game while its window is away (minimised or out of focus), so it gets its pause notification
/// and saves, and resumes it on return. A pause the game asked for itself (a video showing) is left alone.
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
