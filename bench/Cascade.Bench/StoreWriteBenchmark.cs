using BenchmarkDotNet.Attributes;
using Cascade.Engine.Storage;

namespace Cascade.Bench;

/// <summary>One durable settings write: a new value for a key, committed to SQLite in WAL mode.</summary>
[MemoryDiagnoser]
public class StoreWriteBenchmark
{
    private string folder = "";
    private SqliteSettingsStore store = null!;
    private int value;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "cascade-bench-" + Guid.NewGuid().ToString("N"));
        store = SqliteSettingsStore.Open(folder, message => throw new InvalidOperationException(message));
    }

    // The store skips a write that would not change the value, so every call stores a new one.
    [Benchmark]
    public void SetInt() => store.SetInt("TOTAL_COIN", ++value);

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
