using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Cascade.Game.Core;

/// <summary>
/// The stored text of an interrupted game: compact JSON, members in a fixed order on writing, any order
/// (unknown members ignored) on reading. A text that does not parse or holds impossible numbers is refused.
/// </summary>
public static class GameStateJson
{
    public const int MaxTiles = 35;
    public const int MaxTileId = 10000;

    public static string Write(GameState state)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteNumber("currentScore", state.currentScore);
            w.WriteNumber("minMergeNumber", state.minMergeNumber);
            w.WriteNumber("maxMergeNumber", state.maxMergeNumber);
            // Only when set, so the text of every game without an offer stays as it always was.
            if (state.lossPending) w.WriteBoolean("lossPending", true);
            w.WriteStartArray("listTile");
            foreach (var t in state.listTile)
            {
                w.WriteStartObject();
                w.WriteNumber("id", t.id);
                w.WriteNumber("xPos", t.xPos);
                w.WriteNumber("yPos", t.yPos);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Parses and checks the numbers; the reason says why a text was refused.</summary>
    public static bool TryRead(string text, out GameState state, out string reason)
    {
        state = new GameState();
        reason = "";
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("not a JSON object", out reason);
            foreach (var member in root.EnumerateObject())
            {
                switch (member.Name)
                {
                    // An older or hand-edited save's negative score reads as nothing scored yet, like the stored best.
                    case "currentScore": state.currentScore = Math.Max(member.Value.GetInt32(), 0); break;
                    case "minMergeNumber": state.minMergeNumber = member.Value.GetInt32(); break;
                    case "maxMergeNumber": state.maxMergeNumber = member.Value.GetInt32(); break;
                    case "lossPending": state.lossPending = member.Value.GetBoolean(); break;
                    case "listTile":
                        if (member.Value.ValueKind != JsonValueKind.Array) return Fail("listTile is not an array", out reason);
                        foreach (var item in member.Value.EnumerateArray())
                        {
                            if (item.ValueKind != JsonValueKind.Object) return Fail("a tile is not an object", out reason);
                            state.listTile.Add(ReadTile(item));
                        }
                        break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return Fail("does not parse: " + e.Message, out reason);
        }
        return Check(state, out reason);
    }

    private static GameState.TileDataSave ReadTile(JsonElement item)
    {
        var tile = new GameState.TileDataSave();
        foreach (var m in item.EnumerateObject())
        {
            switch (m.Name)
            {
                case "id": tile.id = m.Value.GetInt32(); break;
                case "xPos": tile.xPos = m.Value.GetInt32(); break;
                case "yPos": tile.yPos = m.Value.GetInt32(); break;
            }
        }
        return tile;
    }

    private static bool Check(GameState s, out string reason)
    {
        if (s.minMergeNumber < 1) return Fail($"minMergeNumber {s.minMergeNumber} is below 1", out reason);
        if (s.maxMergeNumber < 9 || s.maxMergeNumber < s.minMergeNumber)
            return Fail($"maxMergeNumber {s.maxMergeNumber} is below 9 or below minMergeNumber", out reason);
        // New tiles are drawn up to it, so it is bounded like the tiles themselves.
        if (s.maxMergeNumber > MaxTileId) return Fail($"maxMergeNumber {s.maxMergeNumber} is above {MaxTileId}", out reason);
        if (s.listTile.Count > MaxTiles) return Fail($"{s.listTile.Count} tiles is more than {MaxTiles}", out reason);
        foreach (var t in s.listTile)
            if (t.id < 1 || t.id > MaxTileId) return Fail($"tile id {t.id} is out of range", out reason);
        reason = "";
        return true;
    }

    private static bool Fail(string why, out string reason)
    {
        reason = why;
        return false;
    }
}
