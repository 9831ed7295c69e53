using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Cascade.Engine.Storage;

/// <summary>
/// Settings in a SQLite file. Every set is its own autocommit write in WAL mode, so a value whose
/// set has returned survives the process being killed, unless a batch is open: then the batch's
/// sets commit together when it ends, or none do. Reads come from a mirror loaded at open.
/// When the file cannot be written the store goes on from memory and says so once.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    public const string FileName = "settings.db";

    /// <summary>The way out of a folder that cannot be written, for the messages that say so.</summary>
    public const string ChooseAnotherFolder =
        $"choose another data folder with {DataFolder.ArgumentName} DIR or {DataFolder.EnvironmentVariable}";

    // A second game on the same folder must not stall this one's frame for long.
    private const int BusyTimeoutSeconds = 1;

    private const string UpsertInt =
        "INSERT INTO settings (key, kind, value) VALUES ($key, 'int', $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";

    private const string UpsertText =
        "INSERT INTO settings (key, kind, value) VALUES ($key, 'text', $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";

    private readonly MemorySettingsStore mirror = new();
    private readonly Action<string> reportError;
    private SqliteConnection? connection;
    private SqliteCommand? setIntCommand;
    private SqliteCommand? setTextCommand;
    private SqliteCommand? deleteCommand;
    private SqliteCommand? checkpointCommand;
    private bool toldCannotSave;
    private bool disposed;

    // The open batch: its depth, whether a write of it failed, and what each key it touched held before it.
    private int batchDepth;
    private bool batchFailed;
    private readonly Dictionary<string, StoredValue?> beforeBatch = new(StringComparer.Ordinal);

    private SqliteSettingsStore(string folder, Action<string> reportError)
    {
        Folder = folder;
        FilePath = System.IO.Path.Combine(folder, FileName);
        this.reportError = reportError;
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>False once the store has fallen back to memory: nothing set from then on is saved.</summary>
    public bool IsSaving => connection is not null;

    public bool CannotSave => !IsSaving;

    /// <summary>
    /// Opens (or creates) the store in <paramref name="folder"/>. Never throws for a bad file or
    /// folder: problems go to <paramref name="reportError"/> and the store works from memory.
    /// </summary>
    public static SqliteSettingsStore Open(string folder, Action<string> reportError)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(reportError);
        var store = new SqliteSettingsStore(System.IO.Path.GetFullPath(folder), reportError);
        store.Start();
        return store;
    }

    /// <summary>
    /// Loads what the store in <paramref name="folder"/> holds without writing anything there, for a folder this
    /// process cannot write (whose caller has said so): the store works from memory from the start. A store that
    /// cannot be read goes to <paramref name="reportError"/>.
    /// </summary>
    public static SqliteSettingsStore OpenReadOnly(string folder, Action<string> reportError)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(reportError);
        var store = new SqliteSettingsStore(System.IO.Path.GetFullPath(folder), reportError);
        store.LoadReadOnly();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => mirror.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => mirror.GetString(key, defaultValue);

    public bool HasKey(string key) => mirror.HasKey(key);

    public IEnumerable<KeyValuePair<string, object>> Entries() => mirror.Entries();

    public void SetInt(string key, int value)
    {
        if (!Remember(key, StoredValue.OfInt(value)) || setIntCommand is null)
        {
            return;
        }

        setIntCommand.Parameters[0].Value = key;
        setIntCommand.Parameters[1].Value = value;
        Write(setIntCommand);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!Remember(key, StoredValue.OfText(value)) || setTextCommand is null)
        {
            return;
        }

        setTextCommand.Parameters[0].Value = key;
        setTextCommand.Parameters[1].Value = value;
        Write(setTextCommand);
    }

    public void DeleteKey(string key)
    {
        if (!mirror.HasKey(key))
        {
            return;
        }

        NoteBeforeBatch(key);
        mirror.DeleteKey(key);
        if (deleteCommand is null)
        {
            return;
        }

        deleteCommand.Parameters[0].Value = key;
        Write(deleteCommand);
    }

    public bool InBatch => batchDepth > 0;

    public void BeginBatch()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batchDepth++ > 0)
        {
            return;
        }

        batchFailed = false;
        beforeBatch.Clear();
        if (connection is null)
        {
            return;
        }

        try
        {
            Execute(connection, "BEGIN IMMEDIATE;");
        }
        catch (SqliteException e)
        {
            FailBatch(e);
        }
    }

    public bool EndBatch()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batchDepth == 0)
        {
            throw new InvalidOperationException("no batch is open");
        }

        if (--batchDepth > 0)
        {
            return true;
        }

        if (!batchFailed && connection is not null)
        {
            try
            {
                Execute(connection, "COMMIT;");
            }
            catch (SqliteException e)
            {
                FailBatch(e);
            }
        }

        bool kept = !batchFailed;
        if (!kept)
        {
            RestoreBeforeBatch();
        }

        beforeBatch.Clear();
        return kept;
    }

    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // A checkpoint cannot run inside the open batch; its commit makes the values durable anyway.
        if (checkpointCommand is null || batchDepth > 0)
        {
            return;
        }

        try
        {
            checkpointCommand.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // The values are still safe in the WAL file; only the copy into the main file failed.
            reportError($"settings store {FilePath}: checkpoint failed ({e.Message})");
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // A batch still open at a normal close is kept: the game stored what it had.
        if (batchDepth > 0)
        {
            batchDepth = 1;
            EndBatch();
        }

        disposed = true;
        Disconnect();
        mirror.Dispose();
    }

    private bool Remember(string key, StoredValue stored)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (mirror.TryGet(key, out var current) && current == stored)
        {
            return false;
        }

        NoteBeforeBatch(key);
        mirror.Put(key, stored);
        return true;
    }

    private void NoteBeforeBatch(string key)
    {
        if (batchDepth == 0 || beforeBatch.ContainsKey(key))
        {
            return;
        }

        beforeBatch[key] = mirror.TryGet(key, out var before) ? before : null;
    }

    private void Write(SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            if (batchDepth > 0)
            {
                FailBatch(e);
                return;
            }

            Disconnect();
            TellCannotSave(e);
        }
    }

    // The batch's writes are rolled back with it; the store goes on from memory, as after any failed write.
    private void FailBatch(SqliteException e)
    {
        batchFailed = true;
        if (connection is not null)
        {
            try
            {
                Execute(connection, "ROLLBACK;");
            }
            catch (SqliteException)
            {
                // A failed BEGIN or COMMIT may leave no transaction to roll back.
            }
        }

        Disconnect();
        TellCannotSave(e);
    }

    private void RestoreBeforeBatch()
    {
        foreach (var (key, before) in beforeBatch)
        {
            if (before is { } value)
            {
                mirror.Put(key, value);
            }
            else
            {
                mirror.DeleteKey(key);
            }
        }
    }

    private void Start()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            try
            {
                Connect();
            }
            catch (SqliteException e) when (IsNotADatabase(e))
            {
                Disconnect();
                mirror.Clear();
                var aside = MoveAside();
                reportError(
                    $"settings store {FilePath} is not a database ({e.Message}); " +
                    $"moved it to {aside} and started a fresh store");
                Connect();
            }
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            Disconnect();
            mirror.Clear();
            LoadReadOnly();
            TellCannotSave(e);
        }
    }

    private void Connect()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled handle would keep the file open after Dispose.
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        };
        connection = new SqliteConnection(builder.ToString());
        connection.Open();
        Execute(connection, "PRAGMA journal_mode=WAL;");
        Execute(connection, "PRAGMA synchronous=NORMAL;");
        Execute(
            connection,
            "CREATE TABLE IF NOT EXISTS settings (" +
            "key TEXT PRIMARY KEY NOT NULL, " +
            "kind TEXT NOT NULL CHECK (kind IN ('int', 'text')), " +
            "value NOT NULL) WITHOUT ROWID;");
        Load(connection);

        setIntCommand = Prepare(connection, UpsertInt, SqliteType.Integer);
        setTextCommand = Prepare(connection, UpsertText, SqliteType.Text);
        deleteCommand = Prepare(connection, "DELETE FROM settings WHERE key = $key;", null);
        checkpointCommand = connection.CreateCommand();
        checkpointCommand.CommandText = "PRAGMA wal_checkpoint(FULL);";
        checkpointCommand.Prepare();
    }

    // Shows what was saved before even when this session cannot save (a read-only folder). A WAL database is
    // read through its shared-memory file, which a read-only folder may lack and cannot get; a store closed
    // cleanly has everything in its main file then, and is read as a file nobody changes.
    private void LoadReadOnly()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            LoadFrom(FilePath);
            return;
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            mirror.Clear();
            if (HasUnmergedLog())
            {
                TellCannotRead(e);
                return;
            }
        }

        try
        {
            LoadFrom(ImmutableUri(FilePath));
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            mirror.Clear();
            TellCannotRead(e);
        }
    }

    private void LoadFrom(string dataSource)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        };
        using var reader = new SqliteConnection(builder.ToString());
        reader.Open();
        // A file made by a start that could write nothing more (a full disk) holds no table: nothing was stored.
        using var hasTable = reader.CreateCommand();
        hasTable.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'settings';";
        if (Convert.ToInt64(hasTable.ExecuteScalar(), CultureInfo.InvariantCulture) > 0)
        {
            Load(reader);
        }
    }

    // A log left with writes in it (a killed game) would be passed over by an immutable read.
    private bool HasUnmergedLog()
    {
        var log = new FileInfo(FilePath + "-wal");
        return log.Exists && log.Length > 0;
    }

    // The standard URI form: every byte but the unreserved ones and the separators escaped, so that a '?', '#'
    // or '%' in a folder's name stays part of the name.
    private static string ImmutableUri(string path)
    {
        var slashed = path.Replace('\\', '/');
        var uri = new System.Text.StringBuilder(slashed.StartsWith('/') ? "file://" : "file:///");
        foreach (var b in System.Text.Encoding.UTF8.GetBytes(slashed))
        {
            var c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '/' or ':' or '-' or '.' or '_' or '~')
            {
                uri.Append(c);
            }
            else
            {
                uri.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
            }
        }

        return uri.Append("?immutable=1").ToString();
    }

    private void TellCannotRead(Exception e) =>
        reportError($"settings store {FilePath} cannot be read ({e.Message}); this session starts without what it holds");

    private void Load(SqliteConnection source)
    {
        using var command = source.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM settings;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // A table made by an older or foreign writer may hold rows this one never writes (a NULL key or kind,
            // an unknown kind): such a row is skipped so that the rest still loads.
            if (reader.GetValue(0) is not string key)
            {
                continue;
            }

            switch (reader.GetValue(1), reader.GetValue(2))
            {
                case ("int", long number) when number is >= int.MinValue and <= int.MaxValue:
                    mirror.Put(key, StoredValue.OfInt((int)number));
                    break;
                case ("text", string text):
                    mirror.Put(key, StoredValue.OfText(text));
                    break;
            }
        }
    }

    private string MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        }

        File.Move(FilePath, aside);
        // A leftover log of the broken file must not be replayed into the fresh one.
        if (File.Exists(FilePath + "-wal"))
        {
            File.Move(FilePath + "-wal", aside + "-wal");
        }

        File.Delete(FilePath + "-shm");
        return aside;
    }

    private void TellCannotSave(Exception e)
    {
        if (toldCannotSave)
        {
            return;
        }

        toldCannotSave = true;
        reportError(
            $"settings store {FilePath} cannot be written ({e.Message}); " +
            $"progress cannot be saved, settings are kept in memory for this session; {ChooseAnotherFolder}");
    }

    private void Disconnect()
    {
        setIntCommand?.Dispose();
        setTextCommand?.Dispose();
        deleteCommand?.Dispose();
        checkpointCommand?.Dispose();
        connection?.Dispose();
        setIntCommand = null;
        setTextCommand = null;
        deleteCommand = null;
        checkpointCommand = null;
        connection = null;
    }

    private static SqliteCommand Prepare(SqliteConnection target, string sql, SqliteType? valueType)
    {
        var command = target.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        if (valueType is { } type)
        {
            command.Parameters.Add("$value", type);
        }

        command.Prepare();
        return command;
    }

    private static void Execute(SqliteConnection target, string sql)
    {
        using var command = target.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static bool IsNotADatabase(SqliteException e) =>
        e.SqliteErrorCode is raw.SQLITE_NOTADB or raw.SQLITE_CORRUPT;

    private static bool IsStorageFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException;
}
