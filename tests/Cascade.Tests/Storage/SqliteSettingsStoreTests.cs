/*
 * Runs the shared contract on the SQLite store and adds what only a store on disk can show: values
 * survive a reopen or a killed process, damaged files are set aside, odd rows are skipped, and a
 * store that cannot save goes on in memory. Most tests follow one path: write, close or kill, open
 * again on the same folder, then compare Describe with the expected entries. Open reports trouble
 * through a callback that fills the messages list, so tests also check what was reported and how
 * often.
 */
using System.Text;
using Cascade.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Cascade.Tests.Storage;

public sealed class SqliteSettingsStoreTests : SettingsStoreContract, IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> messages = new();
    private readonly SqliteSettingsStore store;

    public SqliteSettingsStoreTests()
    {
        store = SqliteSettingsStore.Open(folder.Path, messages.Add);
    }

    protected override ISettingsStore Store => store;

    private string DbPath => folder.File(SqliteSettingsStore.FileName);

    /// <summary>
    /// The store is closed before its folder is removed, since an open database file can block
    /// deletion. Several tests have already closed it, so this is then a second call.
    /// </summary>
    public void Dispose()
    {
        store.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Fresh_folder_opens_a_saving_store_without_messages()
    {
        Assert.True(store.IsSaving);
        Assert.True(File.Exists(DbPath));
        Assert.Empty(messages);
        Assert.Empty(store.Entries());
    }

    [Fact]
    public void Values_and_their_kinds_survive_reopening()
    {
        store.SetInt("COINS", 900);
        store.SetString("NAME", "Grace");
        store.SetString("LEVEL", "12");
        store.SetInt("GONE", 1);
        store.DeleteKey("GONE");
        store.Dispose();

        using var reopened = SqliteSettingsStore.Open(folder.Path, messages.Add);

        // Quotes mark text, so LEVEL="12" shows that the kind was saved along with the value; as
        // an int it would read LEVEL=12.
        Assert.Equal(["COINS=900", "LEVEL=\"12\"", "NAME=\"Grace\""], Describe(reopened));
        Assert.Equal(-1, reopened.GetInt("LEVEL", -1));
        Assert.Empty(messages);
    }

    /// <summary>
    /// Each row is a list of commands for the probe, split at spaces, so a value cannot contain
    /// one. Expected entries are split at "|" and stand in key order. In the last row A is set to 1
    /// and then 5, and 5 must win.
    /// </summary>
    [Theory]
    [InlineData("int BEST 4096", "BEST=4096|LEVEL=3|NAME=\"Ada\"")]
    [InlineData("text NAME Grace", "LEVEL=3|NAME=\"Grace\"")]
    [InlineData("text LEVEL four", "LEVEL=\"four\"|NAME=\"Ada\"")]
    [InlineData("delete LEVEL", "NAME=\"Ada\"")]
    [InlineData("int A 1 int B -2 text C three int A 5", "A=5|B=-2|C=\"three\"|LEVEL=3|NAME=\"Ada\"")]
    public async Task Value_set_survives_process_killed_right_after_set(string writes, string expected)
    {
        store.SetInt("LEVEL", 3);
        store.SetString("NAME", "Ada");
        // Closed first, so the probe starts from LEVEL and NAME already on disk and is the only
        // process using the file.
        store.Dispose();

        using (var probe = await StoreProbeProcess.StartAndWaitReady(folder.Path, writes.Split(' ')))
        {
            // The probe must still be running, otherwise it might have closed its store normally
            // and the kill would prove nothing.
            Assert.False(probe.HasExited);
            probe.KillHard();
        }

        // The probe never closed its store, so what it wrote can only be in the write-ahead log.
        Assert.True(File.Exists(DbPath + "-wal"));
        using var reopened = SqliteSettingsStore.Open(folder.Path, messages.Add);
        Assert.Equal(expected.Split('|'), Describe(reopened));
        Assert.Empty(messages);
    }

    [Theory]
    [InlineData("text")]
    [InlineData("random")]
    [InlineData("sqlite-header")]
    public void Store_file_that_is_not_a_database_is_moved_aside_and_a_fresh_store_opens(string garbageKind)
    {
        // The file must be closed before it is replaced. The side files go too, because a leftover
        // write-ahead log belongs to the old database and could be applied to the new bytes.
        store.Dispose();
        var garbage = Garbage(garbageKind);
        File.Delete(DbPath + "-wal");
        File.Delete(DbPath + "-shm");
        File.WriteAllBytes(DbPath, garbage);

        using (var fresh = SqliteSettingsStore.Open(folder.Path, messages.Add))
        {
            Assert.True(fresh.IsSaving);
            Assert.Empty(fresh.Entries());
            // Written to the replacement store, so the reopen below proves that it really saves to
            // disk.
            fresh.SetInt("AFTER", 7);
        }

        var aside = Assert.Single(Directory.GetFiles(folder.Path, SqliteSettingsStore.FileName + ".corrupt-*"));
        // The damaged file is kept byte for byte under its new name, so nothing in it is lost.
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        var message = Assert.Single(messages);
        Assert.Contains("not a database", message);
        Assert.Contains(aside, message);

        using var reopened = SqliteSettingsStore.Open(folder.Path, messages.Add);
        Assert.Equal(7, reopened.GetInt("AFTER"));
        // Still the one message from before: the reopen found a sound database and reported
        // nothing.
        Assert.Single(messages);
    }

    /// <summary>
    /// Each row breaks one rule: a null key, a null kind, an unknown kind or a null value. SQLite
    /// lets a TEXT PRIMARY KEY be null, so the first two can be inserted.
    /// </summary>
    [Theory]
    [InlineData("NULL, 'int', 5")]
    [InlineData("NULL, 'text', 'orphan'")]
    [InlineData("'NO_KIND', NULL, 5")]
    [InlineData("'ODD_KIND', 'real', 1.5")]
    [InlineData("'NO_VALUE', 'int', NULL")]
    public void Row_an_older_or_foreign_writer_left_is_skipped_and_the_other_rows_load_and_save(string row)
    {
        using var foreign = new TempFolder();
        // The table without its NOT NULL and kind checks, so the row goes in as such a writer would have put it.
        using (var writer = new SqliteConnection($"Data Source={foreign.File(SqliteSettingsStore.FileName)};Pooling=False"))
        {
            writer.Open();
            using var command = writer.CreateCommand();
            command.CommandText =
                "CREATE TABLE settings (key TEXT PRIMARY KEY, kind TEXT, value);" +
                "INSERT INTO settings (key, kind, value) VALUES ('COINS', 'int', 900), ('NAME', 'text', 'Ada');" +
                $"INSERT INTO settings (key, kind, value) VALUES ({row});";
            command.ExecuteNonQuery();
        }

        using (var opened = SqliteSettingsStore.Open(foreign.Path, messages.Add))
        {
            Assert.True(opened.IsSaving);
            Assert.Equal(["COINS=900", "NAME=\"Ada\""], Describe(opened));
            // Changes an existing row and adds a new one, because saving must also work on a table
            // that the store did not create.
            opened.SetInt("COINS", 901);
            opened.SetString("LEVEL", "4");
        }

        using var reopened = SqliteSettingsStore.Open(foreign.Path, messages.Add);
        Assert.Equal(["COINS=901", "LEVEL=\"4\"", "NAME=\"Ada\""], Describe(reopened));
        Assert.Empty(messages);
    }

    [Fact]
    public void Flush_copies_set_values_into_the_main_file()
    {
        // Moves the empty table into the main file first. Without it, the copy read below could
        // lack the settings table and the query would throw instead of giving null.
        store.Flush();
        store.SetInt("BEST", 2048);
        store.SetString("NAME", "Ada");

        // BEST is set but still only in the write-ahead log, so the main file has no row for it.
        Assert.Null(ReadMainFileOnly("BEST"));

        store.Flush();

        // SQLite integers come back as long, hence 2048L; an int would not equal the boxed value.
        Assert.Equal(2048L, ReadMainFileOnly("BEST"));
        Assert.Equal("Ada", ReadMainFileOnly("NAME"));
    }

    [Fact]
    public void Locked_database_keeps_working_from_memory_and_says_once_that_progress_cannot_be_saved()
    {
        store.SetInt("KEPT", 1);
        store.Dispose();
        using var blocker = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        blocker.Open();
        using (var begin = blocker.CreateCommand())
        {
            // In write-ahead mode this keeps other writers out but still lets them read, which is
            // why KEPT can be loaded below while nothing can be saved.
            begin.CommandText = "BEGIN EXCLUSIVE;";
            begin.ExecuteNonQuery();
        }

        using (var locked = SqliteSettingsStore.Open(folder.Path, messages.Add))
        {
            locked.SetInt("A", 2);
            locked.SetString("B", "x");
            locked.SetInt("A", 3);
            locked.Flush();

            Assert.False(locked.IsSaving);
            Assert.Equal(1, locked.GetInt("KEPT"));
            Assert.Equal(3, locked.GetInt("A"));
            Assert.Equal("x", locked.GetString("B"));
        }

        // Three sets and a flush went unsaved, yet only one message may appear, so the player is
        // not told again at each write.
        var message = Assert.Single(messages);
        Assert.Contains("progress cannot be saved", message);
        // Ends the open transaction and its lock, so the next Open can use the file. A and B lived
        // only in memory and are gone.
        blocker.Close();
        using var reopened = SqliteSettingsStore.Open(folder.Path, messages.Add);
        Assert.Equal(["KEPT=1"], Describe(reopened));
    }

    [Fact]
    public void Folder_that_is_a_file_keeps_working_from_memory_and_says_once_that_progress_cannot_be_saved()
    {
        var notAFolder = folder.File("plain-file");
        File.WriteAllText(notAFolder, "not a folder");

        // The path names a plain file, so no database can be created under it. Sets, deletes and
        // Flush must still work without throwing, and the file must stay untouched.
        using var homeless = SqliteSettingsStore.Open(notAFolder, messages.Add);
        homeless.SetInt("A", 1);
        homeless.SetString("B", "two");
        homeless.DeleteKey("A");
        homeless.Flush();

        Assert.False(homeless.IsSaving);
        Assert.Equal(["B=\"two\""], Describe(homeless));
        var message = Assert.Single(messages);
        Assert.Contains("progress cannot be saved", message);
        Assert.Equal("not a folder", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void Disposed_store_refuses_use()
    {
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("A", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetString("A"));
    }

    /// <summary>
    /// Writes entries as key=value with text in quotes, so one comparison covers keys, values,
    /// kinds and order.
    /// </summary>
    private static string[] Describe(ISettingsStore source) =>
        source.Entries()
            .Select(e => e.Value is string text ? $"{e.Key}=\"{text}\"" : $"{e.Key}={e.Value}")
            .ToArray();

    /// <summary>
    /// The fixed seeds give the same bytes on each run. The "sqlite-header" kind starts with the 16
    /// bytes that mark a real SQLite file, followed by 4080 random ones, so a check of the opening
    /// bytes alone would accept it.
    /// </summary>
    private static byte[] Garbage(string kind)
    {
        switch (kind)
        {
            case "text":
                return Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("this is not a database\n", 200)));
            case "random":
                var bytes = new byte[8192];
                new Random(7).NextBytes(bytes);
                return bytes;
            case "sqlite-header":
                var header = Encoding.ASCII.GetBytes("SQLite format 3\0");
                var rest = new byte[4096 - header.Length];
                new Random(11).NextBytes(rest);
                return [.. header, .. rest];
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    // Copies the main file without its write-ahead log, so only checkpointed values can be seen.
    private object? ReadMainFileOnly(string key)
    {
        using var copyFolder = new TempFolder();
        var copy = copyFolder.File("copy.db");
        File.Copy(DbPath, copy);
        using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        // Gives null when the key has no row.
        return command.ExecuteScalar();
    }
}
