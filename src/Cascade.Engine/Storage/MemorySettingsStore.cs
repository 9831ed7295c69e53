/*
 * Keeps integers and texts in one dictionary, each value tagged with its kind. The typed getters
 * and HasKey look keys up through TryGet, and both setters store through Put, so null keys and use
 * after Dispose are refused there. SqliteSettingsStore fills an instance while loading, answers
 * its reads from it and clears it when a load fails.
 */
namespace Cascade.Engine.Storage;

/// <summary>A store that lives only as long as the process; also the read mirror of the SQLite store.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private bool disposed;
    private int batchDepth;

    public int GetInt(string key, int defaultValue = 0)
    {
        // A text under the key counts as absent: after SetString("a", "5"), GetInt("a") gives 0.
        return TryGet(key, out var stored) && stored.IsInt ? stored.Int : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        return TryGet(key, out var stored) && stored.Text is { } text ? text : defaultValue;
    }

    public void SetInt(string key, int value) => Put(key, StoredValue.OfInt(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, StoredValue.OfText(value));
    }

    public bool HasKey(string key) => TryGet(key, out _);

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        values.Remove(key);
    }

    public void Flush() => ObjectDisposedException.ThrowIf(disposed, this);

    // Nothing here can fail half-way, so a batch is only counted.
    public void BeginBatch() => batchDepth++;

    public bool EndBatch()
    {
        // An unmatched end throws, so the depth cannot drop below zero.
        if (batchDepth == 0) throw new InvalidOperationException("no batch is open");
        batchDepth--;
        return true;
    }

    public bool InBatch => batchDepth > 0;

    public bool CannotSave => false;

    public IEnumerable<KeyValuePair<string, object>> Entries()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // The result is built in full before returning, so a caller may set or delete keys while
        // going through it.
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        var entries = new KeyValuePair<string, object>[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            entries[i] = new KeyValuePair<string, object>(keys[i], values[keys[i]].Boxed);
        }

        return entries;
    }

    public void Dispose() => disposed = true;

    /// <summary>
    /// Hands out the value with its kind, which the SQLite store compares to skip unchanged writes
    /// and notes to undo a failed batch.
    /// </summary>
    internal bool TryGet(string key, out StoredValue stored)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return values.TryGetValue(key, out stored);
    }

    internal void Clear()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        values.Clear();
    }

    internal void Put(string key, StoredValue stored)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        // Replaces a value of either kind, so a key never holds both.
        values[key] = stored;
    }
}
