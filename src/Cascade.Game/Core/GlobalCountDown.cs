/*
 * Works out the remaining time on each read from a stored start and length, so nothing ticks or
 * signals the end, and a new start replaces both.
 */
using Cascade.Engine.Core;

namespace Cascade.Game.Core;

/// <summary>A process-wide countdown, and the current Unix time in milliseconds, on the runtime's wall clock.</summary>
public static class GlobalCountDown
{
    private static readonly DateTime Jan1st1970 = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static DateTime TimeStarted { get; private set; }

    public static TimeSpan TotalTime { get; private set; }

    private static DateTime UtcNow => (Runtime.Current ?? throw new InvalidOperationException("no runtime")).Clock.UtcNow;

    public static void StartCountDown(TimeSpan totalTime)
    {
        TimeStarted = UtcNow;
        TotalTime = totalTime;
    }

    /// <summary>Never negative.</summary>
    public static TimeSpan TimeLeft
    {
        get
        {
            // With 10 s total and 4 s elapsed this is 6 s; before any start both fields hold
            // defaults, giving a negative span that reads as zero.
            var left = TotalTime - (UtcNow - TimeStarted);
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    public static long currentTimeMillis() => (long)(UtcNow - Jan1st1970).TotalMilliseconds;
}
