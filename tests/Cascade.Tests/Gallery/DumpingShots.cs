using System.Collections;
using System.Text.Json.Nodes;
using Cascade.Desktop.Cli;
using Cascade.Engine.Core;

namespace Cascade.Tests.Gallery;

/// <summary>Stands in for the gallery's pictures without a display: keeps the game's state at each one, by name.</summary>
internal sealed class DumpingShots(Runtime runtime) : IScreenshots
{
    private readonly StateDump dump = new();

    public List<(string Name, JsonObject State)> Taken { get; } = new();

    public IEnumerable Take(string path)
    {
        Taken.Add((path, dump.Build(runtime)));
        return Array.Empty<object>();
    }
}
