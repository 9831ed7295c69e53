using System.Globalization;
using System.Text.Json.Nodes;

namespace Cascade.Desktop.Cli;

/// <summary>A dot path into a dump: member names, array indices and <c>length</c> (<c>tiles.3.id</c>, <c>tiles.length</c>).</summary>
public static class DumpPath
{
    /// <summary>False when the path leads nowhere; a present JSON null gives true and a null node.</summary>
    public static bool TryResolve(JsonNode root, string path, out JsonNode? node)
    {
        node = root;
        foreach (var part in path.Split('.'))
        {
            switch (node)
            {
                case JsonObject obj when obj.TryGetPropertyValue(part, out var member):
                    node = member;
                    break;
                case JsonArray array when part == "length":
                    node = JsonValue.Create(array.Count);
                    break;
                case JsonArray array when int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int i) && i < array.Count:
                    node = array[i];
                    break;
                default:
                    node = null;
                    return false;
            }
        }
        return true;
    }
}
