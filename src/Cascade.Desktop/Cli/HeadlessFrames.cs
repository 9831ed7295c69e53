using Cascade.Engine.Core;

namespace Cascade.Desktop.Cli;

/// <summary>Frames of exactly 1/60 s with nothing drawn.</summary>
public sealed class HeadlessFrames(Runtime runtime) : IFrameDriver
{
    public const double FrameStep = 1.0 / 60.0;

    public bool Step()
    {
        runtime.Frame(FrameStep);
        return true;
    }
}
