using Cascade.Desktop.Host;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Cascade.Tests.Support;

/// <summary>
/// Tests that open a native window, in this process or in the program they start. Raylib holds one window
/// per process, one of these tests clears DISPLAY for a moment, and a window started under a loaded
/// software renderer can stall for minutes, so they run alone, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NativeWindowCollection : ICollectionFixture<DisplayNotice>
{
    public const string Name = "native window";
}

/// <summary>Tests that kill the program at moments of its play: alone, so no other test's load moves those moments.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class KilledProgramsCollection
{
    public const string Name = "killed programs";
}

/// <summary>Says once, in the default output, why the window tests are skipped and how to run them.</summary>
public sealed class DisplayNotice
{
    public DisplayNotice(IMessageSink sink)
    {
        if (DisplayEnvironment.IsAvailable(out var reason)) return;
        sink.OnMessage(new DiagnosticMessage(
            $"window tests skipped: {reason}. Run them with: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test Cascade.slnx"));
    }
}
