using Cascade.Engine.Core;

namespace Cascade.Tests.Support;

/// <summary>A headless runtime with exact 1/60 s frames, errors thrown.</summary>
public static class TestRuntime
{
    public const double Frame = 1.0 / 60.0;

    public static Runtime Create(int seed = 1) => new(new RuntimeOptions { Seed = seed, ThrowErrors = true });

    public static void Frames(this Runtime runtime, int count)
    {
        for (int i = 0; i < count; i++) runtime.Frame(Frame);
    }

    /// <summary>Runs frames until game time has advanced by at least the given seconds.</summary>
    public static void Seconds(this Runtime runtime, double seconds)
    {
        double end = runtime.Clock.TimeAsDouble + seconds - GameClock.Epsilon;
        while (runtime.Clock.TimeAsDouble < end) runtime.Frame(Frame);
    }
}
