/*
 * Replaces one of the game's own files with a symbolic link to a file outside the data folder,
 * then uses the log, the device identifier and the analytics. The link has to exist before
 * AppServices is created, so that startup meets it too. Afterwards the outside file must be
 * unchanged and the link reported once.
 */
using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Game.Services;
using Cascade.Tests.Storage;

namespace Cascade.Tests.Reliability;

/// <summary>The game's own files in its data folder replaced by links to a file outside it.</summary>
[Trait("Category", "Reliability")]
public sealed class HostileLinkTests : IDisposable
{
    private const string Secret = "someone else's file";

    private readonly TempFolder temp = new();
    private readonly StringWriter errors = new();

    public void Dispose() => temp.Dispose();

    [SkippableTheory]
    [InlineData(AppServices.LogFileName)]
    [InlineData(AppServices.DeviceIdFileName)]
    [InlineData(LocalAnalyticsService.FileName)]
    public void File_linked_out_of_the_data_folder_is_not_read_or_written_through_and_is_reported_once(string name)
    {
        Skip.If(OperatingSystem.IsWindows(), "making links needs rights there");
        var data = Directory.CreateDirectory(temp.File("data")).FullName;
        var outside = temp.File("outside.txt");
        File.WriteAllText(outside, Secret);
        var link = Path.Combine(data, name);
        File.CreateSymbolicLink(link, outside);

        var app = new AppServices(data, errorOutput: errors);
        var runtime = new Runtime(new RuntimeOptions { ThrowErrors = true, App = app });
        LocalAnalyticsService analytics;
        using (runtime.Building()) analytics = new Node(runtime, "AnalyticsService").AddBehaviour<LocalAnalyticsService>();
        // Two rounds, so that a report made on each use would be counted twice below. The
        // identifier must still have 32 characters when its own file is the link; the outside text
        // has only 19.
        for (int i = 0; i < 2; i++)
        {
            app.Log("a line for the log");
            analytics.LogEvent("an_event", []);
            Assert.Equal(32, app.DeviceUniqueIdentifier.Length);
        }
        // Disposed before the checks so that they also cover anything written at shutdown.
        app.Dispose();

        Assert.Equal(Secret, File.ReadAllText(outside));
        // The link itself must survive, not be replaced by a real file.
        Assert.Equal(outside, new FileInfo(link).LinkTarget);
        Assert.Single(errors.ToString().Split('\n'), line => line.Contains($"{link} leads out of the data folder", StringComparison.Ordinal));
    }
}
