/*
 * Checks that sets between BeginBatch and EndBatch reach the database together or not at all.
 * Batches nest, and only the outermost end commits. ReadBack looks at the file through a
 * connection of its own, so it sees what is committed, while the store's own getters show what it
 * holds in memory. Comparing the two tells when a value was really stored.
 */
using Cascade.Engine.Storage;
using Cascade.Tests.Cli;
using Microsoft.Data.Sqlite;

namespace Cascade.Tests.Storage;

/// <summary>A batch of sets kept together or not at all, on the SQLite store.</summary>
public sealed class StoreBatchTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> messages = new();

    public void Dispose() => folder.Dispose();

    private SqliteSettingsStore Open() => SqliteSettingsStore.Open(folder.Path, messages.Add);

    [Fact]
    public void A_batch_is_stored_only_when_its_outermost_end_commits_and_a_normal_close_keeps_an_open_one()
    {
        using (var store = Open())
        {
            store.SetInt("COINS", 100);
            store.BeginBatch();
            store.SetInt("COINS", 40);
            store.BeginBatch();
            store.SetInt("BOMBS", 3);
            // The inner end succeeds but commits nothing: the outer batch is still open, and the
            // file still says 100.
            Assert.True(store.EndBatch());
            Assert.True(store.InBatch);
            Assert.Equal(100, ReadBack("COINS"));
            Assert.True(store.EndBatch());
            Assert.Equal(40, ReadBack("COINS"));
            Assert.Equal(3, ReadBack("BOMBS"));

            // Left open on purpose. Leaving the using block disposes the store, which must commit
            // the batch, so BOMBS goes from 3 to 2.
            store.BeginBatch();
            store.SetInt("BOMBS", 2);
        }
        Assert.Equal(2, ReadBack("BOMBS"));
    }

    [Fact]
    public void A_batch_that_cannot_commit_keeps_none_of_its_values_and_reads_go_back_to_before_it()
    {
        var store = Open();
        store.SetInt("COINS", 100);
        store.SetString("NAME", "kept");
        // Another writer holds the file, so the batch cannot take it.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = store.FilePath, Pooling = false }.ToString());
        other.Open();
        using (var hold = other.CreateCommand())
        {
            hold.CommandText = "BEGIN IMMEDIATE;";
            hold.ExecuteNonQuery();
        }

        store.BeginBatch();
        store.SetInt("COINS", 40);
        store.SetInt("BOMBS", 1);
        store.DeleteKey("NAME");
        // SQLite allows one writer at a time, so the commit fails and EndBatch says so by
        // returning false rather than throwing.
        Assert.False(store.EndBatch());

        // Covers all three kinds of change: an overwritten value, a new key and a deleted key each
        // return to their state before the batch.
        Assert.Equal(100, store.GetInt("COINS"));
        Assert.False(store.HasKey("BOMBS"));
        Assert.Equal("kept", store.GetString("NAME"));
        Assert.Contains(messages, m => m.Contains("cannot be written", StringComparison.Ordinal));
        using (var rollback = other.CreateCommand())
        {
            rollback.CommandText = "ROLLBACK;";
            rollback.ExecuteNonQuery();
        }
        // Closed only after the other writer let go, so a store that still held the failed batch
        // could now write it. COINS at 100 shows that it did not.
        store.Dispose();
        Assert.Equal(100, ReadBack("COINS"));
    }

    /// <summary>
    /// Opens read-only and unpooled, so it cannot change the file or keep it open afterwards. A
    /// missing key reads as 0, because Convert.ToInt32 turns null into 0.
    /// </summary>
    private int ReadBack(string key)
    {
        using var reader = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = System.IO.Path.Combine(folder.Path, SqliteSettingsStore.FileName), Mode = SqliteOpenMode.ReadOnly, Pooling = false,
        }.ToString());
        reader.Open();
        using var command = reader.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        return Convert.ToInt32(command.ExecuteScalar());
    }
}
