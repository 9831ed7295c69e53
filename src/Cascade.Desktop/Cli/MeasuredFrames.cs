namespace Cascade.Desktop.Cli;

/// <summary>Times every frame of another driver for <c>--stats</c>.</summary>
public sealed class MeasuredFrames(IFrameDriver inner, FrameStats stats) : IFrameDriver
{
    public bool Step()
    {
        stats.BeginFrame();
        bool ran = inner.Step();
        if (ran) stats.EndFrame();
        return ran;
    }
}
