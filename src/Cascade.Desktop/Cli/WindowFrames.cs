using Cascade.Desktop.Host;

namespace Cascade.Desktop.Cli;

/// <summary>Frames of the window host: of the real frame time, or of a fixed step when a script is watched.</summary>
public sealed class WindowFrames(WindowHost host, double? fixedStep = null) : IFrameDriver
{
    public bool Step() => host.Step(fixedStep);
}
