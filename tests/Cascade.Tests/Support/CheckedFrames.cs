using Cascade.Desktop.Autoplay;
using Cascade.Engine.Core;

namespace Cascade.Tests.Support;

/// <summary>Runs frames and checks the game's invariants after each one, failing at the first broken.</summary>
public static class CheckedFrames
{
    public static void Run(Runtime runtime, InvariantChecker checker, int frames)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            runtime.Frame(TestRuntime.Frame);
            Assert.Null(checker.Check());
        }
    }
}
