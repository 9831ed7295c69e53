using System.Text.Json.Nodes;

namespace Cascade.Engine.Automation;

/// <summary>
/// Adds members to the state that the script host's <c>dump</c> prints and <c>expect</c> checks.
/// A behaviour that implements it contributes while its node is in a loaded scene, active or not.
/// </summary>
public interface IDumpContributor
{
    void Contribute(JsonObject dump);
}
