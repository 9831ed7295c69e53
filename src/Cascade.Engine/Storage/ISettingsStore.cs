namespace Cascade.Engine.Storage;

/// <summary>
/// Integers and texts by key. Each key remembers the kind of its value: reading it as the other
/// kind gives the default.
/// </summary>
public interface ISettingsStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Makes every value set so far durable in the store's main file.</summary>
    void Flush();

    /// <summary>
    /// Starts a batch: the sets and deletes up to the matching <see cref="EndBatch"/> are kept together or not at
    /// all, so one event of the game is never stored half. Batches nest; the outermost end commits.
    /// </summary>
    void BeginBatch();

    /// <summary>
    /// Ends a batch. False when the outermost commit failed: then none of the batch's values were kept and reads
    /// see the values from before it.
    /// </summary>
    bool EndBatch();

    /// <summary>A batch is open.</summary>
    bool InBatch { get; }

    /// <summary>
    /// The store is meant to keep its values across starts but cannot (its folder cannot be written): what is set
    /// lasts only until the process ends. A store never meant to outlive the process says false.
    /// </summary>
    bool CannotSave { get; }

    /// <summary>Every stored key with its value (a boxed int or a string), in ordinal key order.</summary>
    IEnumerable<KeyValuePair<string, object>> Entries();
}
