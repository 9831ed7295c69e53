using Cascade.Engine.Storage;

namespace Cascade.Tests.Reliability;

/// <summary>
/// A SQLite store whose files are copied after every write, as a process killed right then would leave them,
/// beside what the store held at its last commit then: a kill there must come back with exactly that.
/// </summary>
internal sealed class KillPointStore(SqliteSettingsStore inner, string copies) : ISettingsStore
{
    private Dictionary<string, object> committed = Read(inner);

    /// <summary>Each kill point: the folder its files were copied to and what was committed when they were.</summary>
    public List<(string Folder, Dictionary<string, object> Committed, string Label)> Points { get; } = new();

    /// <summary>What the test is doing, written beside each kill point.</summary>
    public string Label { get; set; } = "";

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public bool HasKey(string key) => inner.HasKey(key);

    public IEnumerable<KeyValuePair<string, object>> Entries() => inner.Entries();

    public bool InBatch => inner.InBatch;

    public bool CannotSave => inner.CannotSave;

    public void SetInt(string key, int value)
    {
        inner.SetInt(key, value);
        Written();
    }

    public void SetString(string key, string value)
    {
        inner.SetString(key, value);
        Written();
    }

    public void DeleteKey(string key)
    {
        inner.DeleteKey(key);
        Written();
    }

    public void Flush() => inner.Flush();

    public void BeginBatch() => inner.BeginBatch();

    public bool EndBatch()
    {
        bool kept = inner.EndBatch();
        Written();
        return kept;
    }

    public void Dispose() => inner.Dispose();

    private void Written()
    {
        if (!inner.InBatch) committed = Read(inner);
        var folder = Path.Combine(copies, "kill" + Points.Count);
        Directory.CreateDirectory(folder);
        foreach (var suffix in new[] { "", "-wal" })
        {
            var file = inner.FilePath + suffix;
            if (File.Exists(file)) File.Copy(file, Path.Combine(folder, SqliteSettingsStore.FileName + suffix));
        }
        Points.Add((folder, committed, Label));
    }

    private static Dictionary<string, object> Read(ISettingsStore store)
    {
        var entries = new Dictionary<string, object>();
        foreach (var (key, value) in store.Entries()) entries[key] = value;
        return entries;
    }
}
