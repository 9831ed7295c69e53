/*
 * Runs the shared settings store contract against the in-memory store, and adds that reads and
 * writes after disposal throw.
 */
using Cascade.Engine.Storage;

namespace Cascade.Tests.Storage;

public sealed class MemorySettingsStoreTests : SettingsStoreContract, IDisposable
{
    private readonly MemorySettingsStore store = new();

    protected override ISettingsStore Store => store;

    public void Dispose() => store.Dispose();

    [Fact]
    public void Disposed_store_refuses_use()
    {
        store.SetInt("A", 1);
        // The class's Dispose runs after this, so disposing twice must work.
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.GetInt("A"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("A", 2));
    }
}
