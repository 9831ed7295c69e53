using System.Text.Json;
using Cascade.Engine.Core;
using Cascade.Game.Services;
using Cascade.Tests.Support;
using Cascade.Tests.Utilities;

namespace Cascade.Tests.Startup;

/// <summary>A runtime with a temporary data folder and the local analytics service on a node of its own.</summary>
public sealed class AnalyticsRuntime : IDisposable
{
    private readonly UtilityRuntime utility = new();

    /// <param name="blockDataFolder">Puts a file where the data folder should be, so nothing can be written there.</param>
    public AnalyticsRuntime(bool blockDataFolder = false)
    {
        if (blockDataFolder) File.WriteAllText(utility.DataFolder, "not a folder");
        using (Runtime.Building()) Service = new Node(Runtime, "AnalyticsService").AddBehaviour<LocalAnalyticsService>();
        Gateway = AnalyticsManager.GetInstance(Runtime);
    }

    public Runtime Runtime => utility.Runtime;
    public LocalAnalyticsService Service { get; }
    public AnalyticsManager Gateway { get; }

    public List<string> LogLines
    {
        get
        {
            var lines = new List<string>();
            foreach (var (message, _) in utility.Log) lines.Add(message);
            return lines;
        }
    }

    /// <summary>Asks for the dependency check and lets its answer arrive.</summary>
    public AnalyticsRuntime Ready()
    {
        Gateway.CheckAndFixDependenciesAsync(null, null);
        Runtime.Seconds(0.2);
        Assert.True(Gateway.IsInitSuccessful);
        return this;
    }

    /// <summary>The events written so far, one parsed JSON document per line.</summary>
    public List<JsonElement> Events()
    {
        var events = new List<JsonElement>();
        var path = Service.FilePath!;
        if (!File.Exists(path)) return events;
        foreach (var line in File.ReadAllLines(path))
        {
            using var document = JsonDocument.Parse(line);
            events.Add(document.RootElement.Clone());
        }
        return events;
    }

    public void Dispose() => utility.Dispose();
}
