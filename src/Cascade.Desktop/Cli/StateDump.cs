using System.Text.Json.Nodes;
using Cascade.Engine.Automation;
using Cascade.Engine.Core;
using Cascade.Engine.Storage;
using Cascade.Game.Core;

namespace Cascade.Desktop.Cli;

/// <summary>
/// The state that <c>dump</c> prints and <c>expect</c> checks: game time, scene, the members of
/// every contributor (those added here, then those behaviours in the loaded scenes that implement
/// <see cref="IDumpContributor"/>) and every stored key.
/// </summary>
public sealed class StateDump
{
    private readonly List<IDumpContributor> added = new();
    private readonly List<IDumpContributor> found = new();

    public void Add(IDumpContributor contributor) => added.Add(contributor);

    public JsonObject Build(Runtime runtime)
    {
        var dump = new JsonObject
        {
            ["t"] = System.Math.Round(runtime.Clock.TimeAsDouble, 3),
            ["scene"] = runtime.Scenes.ActiveSceneIndex,
        };
        foreach (var contributor in added) contributor.Contribute(dump);
        found.Clear();
        runtime.FindObjectsOfType(found, includeInactive: true);
        foreach (var contributor in found) contributor.Contribute(dump);
        dump["store"] = Store(runtime.Store);
        return dump;
    }

    private static JsonObject Store(ISettingsStore store)
    {
        var values = new JsonObject();
        foreach (var (key, value) in store.Entries())
        {
            if (SecretSettings.IsSecret(key)) values[key] = "(set)";
            else values[key] = value is int number ? JsonValue.Create(number) : JsonValue.Create((string)value);
        }
        return values;
    }
}
