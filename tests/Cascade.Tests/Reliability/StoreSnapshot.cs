/*
 * Copies the rows of a data folder's settings table into a dictionary over one short read-only
 * connection, so later writes by the game do not show in a snapshot already taken. The properties
 * look their values up in that dictionary, and ToMemoryStore replays it into a fresh store on
 * which a game can be booted. A folder without the file, or a file without the table, gives an
 * empty snapshot rather than an error.
 */
using Cascade.Engine.Storage;
using Cascade.Game.Core;
using Microsoft.Data.Sqlite;

namespace Cascade.Tests.Reliability;

/// <summary>
/// What a data folder's settings file holds right now, read without taking any lock the game could
/// wait on, so it can be read while the game is running on that folder.
/// </summary>
public sealed class StoreSnapshot
{
    private readonly Dictionary<string, object> entries;

    private StoreSnapshot(Dictionary<string, object> entries) => this.entries = entries;

    public IReadOnlyDictionary<string, object> Entries => entries;

    public int Coins => Int(KeyGame.TOTAL_COIN);
    public int BestScore => Int(KeyGame.HIGHEST_SCORE);
    public int BestMerge => Int(KeyGame.HIGHEST_MERGE_NUMBER);
    public string? GameState => entries.TryGetValue(KeyGame.GAME_STATE, out var v) ? v as string : null;

    public static StoreSnapshot Read(string folder)
    {
        var entries = new Dictionary<string, object>();
        var file = Path.Combine(folder, SqliteSettingsStore.FileName);
        // Checked first because a read-only open does not create a missing file but fails.
        if (!File.Exists(file)) return new StoreSnapshot(entries);
        // Without pooling, disposing the connection really closes the file instead of leaving a
        // handle open in the pool.
        var builder = new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM settings;";
        try
        {
            using var reader = command.ExecuteReader();
            // A value ends up as either a boxed int or a string, which ToMemoryStore's cast to
            // string relies on.
            while (reader.Read())
                entries[reader.GetString(0)] = reader.GetString(1) == "int" ? (int)reader.GetInt64(2) : reader.GetString(2);
        }
        catch (SqliteException e) when (e.Message.Contains("no such table", StringComparison.Ordinal))
        {
            // The game had made the file but not yet its table.
        }
        return new StoreSnapshot(entries);
    }

    public MemorySettingsStore ToMemoryStore()
    {
        var store = new MemorySettingsStore();
        foreach (var (key, value) in entries)
        {
            if (value is int number) store.SetInt(key, number);
            else store.SetString(key, (string)value);
        }
        return store;
    }

    /// <summary>
    /// A missing key and a value stored as text both read as 0.
    /// </summary>
    private int Int(string key) => entries.TryGetValue(key, out var v) && v is int n ? n : 0;

    public override string ToString() => $"coins {Coins}, best score {BestScore}, best merge {BestMerge}, game {(GameState == null ? "none" : "stored")}";
}
