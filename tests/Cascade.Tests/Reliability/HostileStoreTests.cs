/*
 * Runs the program as a child process on a settings store that is locked, read-only or garbage,
 * feeding it a script and reading back its exit code, errors and dumps. For the unwritable cases,
 * StoreProgress lays down known progress, a snapshot is taken, and only then is the store blocked;
 * it is unblocked again before the second snapshot is compared. The garbage case starts without
 * progress and checks that the bad file is kept and a new store takes the purchase.
 */
using System.Text.Json;
using Cascade.Engine.Storage;
using Cascade.Game.Core;
using Cascade.Tests.Cli;
using Cascade.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Cascade.Tests.Reliability;

/// <summary>
/// The real program on a settings file it cannot use: garbage, locked by another process, or in a folder it
/// may not write. It plays anyway, says so once, and what was stored before is still there afterwards.
/// </summary>
[Trait("Category", "Reliability")]
public sealed class HostileStoreTests : IDisposable
{
    /// <summary>
    /// Three tiles, the number the first dump must show.
    /// </summary>
    private const string StoredBoard = "3 . . . .\n5 4 . . .";

    private readonly TempFolder temp = new();

    private string Data => temp.Sub("data");

    public void Dispose()
    {
        // Write permission must come back first, or the temporary folder could not be deleted
        // after a read-only case.
        if (Directory.Exists(Data)) MakeWritable(Data);
        temp.Dispose();
    }

    /// <summary>
    /// Its dump shows what was loaded, before Play changes anything.
    /// </summary>
    private const string Boot = "start\nwait 4\nwait-idle\ndump\n";

    // Plays the board, pauses (a save), goes home and buys a bomb: every kind of write the game makes.
    private const string Play = """
        drag 1 0 0 0
        wait-idle
        pause
        wait 0.1
        resume
        click btnSettingInGame
        wait 0.6
        click btnHome
        wait 4
        click tabShop
        wait 0.4
        click btnBuyBomb
        wait 0.2
        dump
        """;

    [SkippableTheory]
    [InlineData("locked")]
    [InlineData("read-only folder")]
    public void Store_that_cannot_be_written_still_plays_from_what_was_stored_says_once_and_loses_nothing(string kind)
    {
        Skip.If(OperatingSystem.IsWindows() && kind == "read-only folder", "folder permissions here are Unix modes");
        StoreProgress();
        // Read before the lock is taken, since an exclusive lock would keep this reader out as
        // well.
        var before = StoreSnapshot.Read(Data);
        using var blocker = kind == "locked" ? Lock() : null;
        string[] launcher = kind == "read-only folder" ? MakeReadOnly(Data) : [];

        var run = RunScript(launcher, Boot + Play);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(1, Occurrences(run.Errors, "progress cannot be saved"));
        var (first, last) = (run.Dumps[0], run.Dumps[^1]);
        Assert.Equal(700, first.GetProperty("coins").GetInt32());
        Assert.Equal(4096, first.GetProperty("best").GetInt32());
        Assert.Equal(3, first.GetProperty("tiles").GetArrayLength());
        // The bomb and the lower coins exist only in the running session; the snapshot comparison
        // below shows they never reached the disk.
        Assert.Equal(1, last.GetProperty("items").GetProperty("bomb").GetInt32());
        Assert.True(last.GetProperty("coins").GetInt32() < 700, "the purchase was paid for this session");

        // The lock has to go before the store can be read again.
        blocker?.Dispose();
        MakeWritable(Data);
        var after = StoreSnapshot.Read(Data);
        Assert.Equal(before.Entries.OrderBy(e => e.Key), after.Entries.OrderBy(e => e.Key));
    }

    [Fact]
    public void Store_file_that_is_garbage_is_kept_aside_said_once_and_a_fresh_store_saves()
    {
        Directory.CreateDirectory(Data);
        var garbage = new byte[4096];
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(Path.Combine(Data, SqliteSettingsStore.FileName), garbage);

        // A fresh store has neither coins nor a board, so the script grants 700 coins for the bomb
        // and clicks btnPlay to start a game.
        var run = RunScript([], "set-int TOTAL_COIN 700\n" + Boot + "click btnPlay\nwait 1\n" + Play);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(1, Occurrences(run.Errors, "is not a database ("));
        var aside = Assert.Single(Directory.GetFiles(Data, SqliteSettingsStore.FileName + ".corrupt-*"));
        // Compared byte for byte: the unusable file is set aside unaltered.
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        // A missing entry counts as 0, so a purchase that was not saved fails here.
        Assert.Equal(1, StoreSnapshot.Read(Data).Entries.TryGetValue(KeyGame.AMOUNT_OF_ITEM_BOMB, out var bombs) ? (int)bombs : 0);
    }

    private sealed record Run(int ExitCode, string Errors, List<JsonElement> Dumps)
    {
        public override string ToString() => $"exit {ExitCode}\n{Errors}";
    }

    /// <summary>
    /// Waits for the child to exit, then parses each output line that starts with DUMP, in order,
    /// so the first and last dumps are the states at the start and end of the script. The fixed
    /// seed keeps runs alike.
    /// </summary>
    private Run RunScript(string[] launcher, string text)
    {
        var script = temp.File("script.txt", text);
        using var child = KillableCascade.StartThrough(launcher, "--headless", "--script", script, "--data-dir", Data, "--seed", "5");
        child.WaitForExit();
        var dumps = child.Lines.Where(l => l.StartsWith("DUMP ", StringComparison.Ordinal))
            .Select(l => JsonDocument.Parse(l["DUMP ".Length..]).RootElement).ToList();
        return new Run(child.ExitCode, child.Errors, dumps);
    }

    private void StoreProgress()
    {
        // A message from the store throws, so a setup problem fails here and not later as a
        // puzzling result.
        using var store = SqliteSettingsStore.Open(Data, message => throw new InvalidOperationException(message));
        store.SetInt(KeyGame.TOTAL_COIN, 700);
        store.SetInt(KeyGame.HIGHEST_SCORE, 4096);
        store.SetInt(KeyGame.HIGHEST_MERGE_NUMBER, 11);
        store.SetString(KeyGame.GAME_STATE, TestGame.StateJson(StoredBoard, score: 40));
        store.Flush();
    }

    /// <summary>
    /// The exclusive transaction stays open after this returns and lasts until the caller disposes
    /// the connection. Pooling is off so that disposing really closes it and frees the file.
    /// </summary>
    private SqliteConnection Lock()
    {
        var blocker = new SqliteConnection($"Data Source={Path.Combine(Data, SqliteSettingsStore.FileName)};Pooling=False");
        blocker.Open();
        using var begin = blocker.CreateCommand();
        begin.CommandText = "BEGIN EXCLUSIVE;";
        begin.ExecuteNonQuery();
        return blocker;
    }

    // The folder and its files lose their write bits; root writes through those, so then the game runs as nobody.
    internal static string[] MakeReadOnly(string folder)
    {
        if (OperatingSystem.IsWindows()) return [];
        foreach (var file in Directory.GetFiles(folder)) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // The execute bits stay, because without them the folder could not be entered and its
        // files could not even be read.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        return Environment.UserName == "root" ? ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"] : [];
    }

    internal static void MakeWritable(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        // Gives the folder mode 755 and its files 644.
        File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);
        foreach (var file in Directory.GetFiles(folder)) File.SetUnixFileMode(file, (UnixFileMode)0b110_100_100);
    }

    /// <summary>
    /// Splitting at n matches gives n + 1 pieces: two matches make three pieces, and the result is
    /// 2.
    /// </summary>
    private static int Occurrences(string text, string part) => text.Split(part).Length - 1;
}
