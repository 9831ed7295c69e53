using Cascade.Engine.Core;

namespace Cascade.Desktop.Host;

/// <summary>
/// Pauses the game while its window is away (minimised or out of focus), so it gets its pause notification
/// and saves, and resumes it on return. A pause the game asked for itself (a video showing) is left alone.
/// </summary>
public sealed class FocusPause(Runtime runtime)
{
    private bool pausedByHost;

    public void Update(bool away)
    {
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
