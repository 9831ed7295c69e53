namespace Cascade.Engine.Core;

/// <summary>
/// Game time (stands still while the application is paused), real time and the wall-clock date.
/// Times are kept as doubles so that thousands of 1/60 s frames still add up exactly enough for waits.
/// </summary>
public sealed class GameClock
{
    /// <summary>Tolerance for "time has reached T": absorbs rounding of summed frame steps.</summary>
    public const double Epsilon = 1e-6;

    public const float MaxFrameStep = 0.1f;
    public const float FixedStep = 0.02f;

    private Func<DateTime>? wallClock;
    private DateTime manualUtcNow = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public double TimeAsDouble { get; private set; }
    public double RealTimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    public float RealTime => (float)RealTimeAsDouble;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>How long the last frame really took, before the <see cref="MaxFrameStep"/> cap that the other steps get.</summary>
    public float RealFrameDuration { get; private set; }

    /// <summary>Always 1: the game never changes its rate, but code that scales by it reads it from here.</summary>
    public float TimeScale { get; set; } = 1f;

    public int FrameCount { get; private set; }
    public double FixedTimeAsDouble { get; internal set; }

    /// <summary>UTC now: the system clock in a window, a settable value headless.</summary>
    public DateTime UtcNow => wallClock != null ? wallClock() : manualUtcNow;

    public long UnixSeconds => new DateTimeOffset(UtcNow).ToUnixTimeSeconds();

    public void UseSystemWallClock() => wallClock = static () => DateTime.UtcNow;

    public void SetUtcNow(DateTime utc)
    {
        wallClock = null;
        manualUtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
    }

    internal void Advance(double realStep, bool paused)
    {
        RealFrameDuration = (float)System.Math.Max(realStep, 0);
        realStep = System.Math.Clamp(realStep, 0, MaxFrameStep);
        FrameCount++;
        UnscaledDeltaTime = (float)realStep;
        RealTimeAsDouble += realStep;
        if (wallClock == null) manualUtcNow = manualUtcNow.AddSeconds(realStep);
        double gameStep = paused ? 0 : realStep * TimeScale;
        DeltaTime = (float)gameStep;
        TimeAsDouble += gameStep;
    }
}
