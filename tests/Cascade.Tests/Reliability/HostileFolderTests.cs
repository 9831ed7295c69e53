/*
 * Starts the real program as a child process on awkward data folders and judges it from outside,
 * by exit code, error text, printed lines and what is left in the store. Each test first prepares
 * the folder or the environment, then goes through Run, which waits for the program to end and
 * gathers its output. Where a folder must be in use, a first copy is kept alive by a long wait in
 * its script, and the second is started only once the first has printed a dump.
 */
using System.Diagnostics;
using System.Text.Json;
using Cascade.Desktop.Host;
using Cascade.Engine.App;
using Cascade.Engine.Storage;
using Cascade.Game.Core;
using Cascade.Game.Services;
using Cascade.Game.Ui.Dialogs;
using Cascade.Tests.Cli;
using Cascade.Tests.Support;
using Cascade.Tests.Window;

namespace Cascade.Tests.Reliability;

/// <summary>
/// The real program on data folders at their edges: one already in use, one it cannot make or write, files in it
/// that are not regular files, an empty folder setting.
/// </summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Reliability")]
public sealed class HostileFolderTests : IDisposable
{
    // A second and a half after the loading screen, when the lobby's first toast is up.
    private const string BootAndDump = "start\nwait 3.5\ndump\n";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets a folder of
    /// its own.
    /// </summary>
    private readonly TempFolder temp = new();

    /// <summary>
    /// Only a path, which may not exist yet: some tests create the folder, one puts a file in its
    /// place, and others leave it to the program.
    /// </summary>
    private string Data => temp.Sub("data");

    public void Dispose()
    {
        // Must come before the temp folder is disposed, since files cannot be deleted from a
        // folder that is still read-only. The check skips the cases where nothing, or a plain
        // file, stands at the path.
        if (Directory.Exists(Data)) HostileStoreTests.MakeWritable(Data);
        temp.Dispose();
    }

    [Theory]
    [InlineData("script")]
    [InlineData("autoplay")]
    public void Second_game_on_a_folder_in_use_exits_3_and_after_the_first_is_killed_a_new_one_runs(string mode)
    {
        using var first = KillableCascade.Start("--headless", "--script", temp.File("long.txt", "start\nwait 1\ndump\nwait 100000\n"),
            "--data-dir", Data, "--seed", "1");
        // The dump proves that the first copy is up and running; without this wait the second
        // could win the race for the folder.
        Assert.NotNull(first.WaitForLine("DUMP "));

        string[] second = mode == "script"
            ? ["--headless", "--script", temp.File("short.txt", "dump\n"), "--data-dir", Data, "--seed", "2"]
            : ["--autoplay", "1", "--data-dir", Data, "--seed", "2"];
        var refused = Run([], second);

        Assert.True(refused.ExitCode == 3, refused.ToString());
        Assert.Contains($"another copy of the game is running on the data folder {Data}", refused.Errors);
        // Neither kind of result line may appear, so the refusal has to come before any play, in
        // script and autoplay mode alike.
        Assert.DoesNotContain(refused.Lines, line => line.StartsWith("DUMP ", StringComparison.Ordinal) || line.StartsWith("AUTOPLAY ", StringComparison.Ordinal));

        // A hard kill gives the first copy no chance to tidy up, so its claim on the folder must
        // end with the process and not depend on a file being removed.
        first.KillHard();
        var after = Run([], "--headless", "--script", temp.File("short.txt", "dump\n"), "--data-dir", Data, "--seed", "3");
        Assert.True(after.ExitCode == 0, after.ToString());
        Assert.Single(after.Lines, line => line.StartsWith("DUMP ", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void Second_game_played_in_a_window_on_a_folder_in_use_shows_why_in_a_window_and_exits_3()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        using var first = KillableCascade.Start("--headless", "--script", temp.File("long.txt", "dump\nwait 100000\n"),
            "--data-dir", Data, "--seed", "1");
        Assert.NotNull(first.WaitForLine("DUMP "));
        var shot = temp.Sub("in-use.png");

        // Started without --headless, so the refusal has to open a window of its own; the error
        // text and exit code must be the same as for a headless start.
        var refused = Run([], "--data-dir", Data, "--screenshot", shot);

        Assert.True(refused.ExitCode == 3, refused.ToString());
        Assert.Contains("another copy of the game is running", refused.Errors);
        Assert.Contains($"screenshot {shot}", refused.Lines);
        // The window's dark ground with lines of light text on it.
        var picture = Screenshot.Load(shot);
        // The bounds tell a small message window from the game's, whose start size of 540x960 is
        // far taller than 400.
        Assert.True(picture.Width < 1000 && picture.Height < 400, $"{picture.Width}x{picture.Height}");
        Assert.NotEmpty(picture.Find(0, 0, picture.Width, picture.Height, (r, g, b) => r > 200 && g > 200 && b > 200));
        Assert.True(picture.IsNear(2, 2, Cascade.Engine.Graphics.Color.FromBytes(15, 18, 34)), picture.Describe(2, 2));
    }

    /// <summary>
    /// Each kind is also a case label in the test below, so the two texts must match exactly; a
    /// kind without a case would run on an ordinary writable folder. The number is the coin count
    /// the game must show: 700 where a store can still be read, 0 where there is none.
    /// </summary>
    public static TheoryData<string, int> UnwritableFolders() => new()
    {
        { "a read-only folder with a store closed cleanly", 700 },
        { "a file in the folder's place", 0 },
        { "a folder below a file", 0 },
        { "a home below a file, without --data-dir", 0 },
    };

    [SkippableTheory]
    [MemberData(nameof(UnwritableFolders))]
    public void Folder_that_cannot_be_written_plays_from_what_it_holds_says_so_once_and_shows_the_notice(string kind, int coins)
    {
        Skip.If(OperatingSystem.IsWindows(), "folder permissions and homes are Unix ones here");
        string[] launcher = [];
        string[] dataDir = ["--data-dir", Data];
        string named = Data;
        switch (kind)
        {
            case "a read-only folder with a store closed cleanly":
                // Any message from the store while it is being prepared fails the test at once.
                // The using block closes the store before the folder is listed and locked.
                using (var store = SqliteSettingsStore.Open(Data, message => throw new InvalidOperationException(message)))
                    store.SetInt(KeyGame.TOTAL_COIN, coins);
                // After a clean close only the database file may remain. SQLite side files left
                // here would make this a different case, one of a store that still needs recovery.
                Assert.Equal([SqliteSettingsStore.FileName], Directory.GetFiles(Data).Select(Path.GetFileName));
                // Returns the words the program has to be launched through for the read-only state
                // to apply to it.
                launcher = HostileStoreTests.MakeReadOnly(Data);
                break;
            case "a file in the folder's place":
                File.WriteAllText(Data, "not a folder");
                break;
            case "a folder below a file":
                File.WriteAllText(temp.Sub("file"), "not a folder");
                // A path that runs through a regular file can never be created, whatever the
                // permissions.
                named = Path.Combine(temp.Sub("file"), "data");
                dataDir = ["--data-dir", named];
                break;
            case "a home below a file, without --data-dir":
                File.WriteAllText(temp.Sub("file"), "not a folder");
                var home = Path.Combine(temp.Sub("file"), "home");
                // With XDG_DATA_HOME blank, the default folder is worked out from HOME, here a
                // path below a file. No --data-dir is passed, as it would take the place of that
                // default.
                launcher = ["env", "HOME=" + home, "XDG_DATA_HOME="];
                named = Path.Combine(home, ".local", "share", "cascade");
                dataDir = [];
                break;
        }

        var run = Run(launcher, [.. dataDir, "--headless", "--script", temp.File("boot.txt", BootAndDump), "--seed", "4"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var dump = Assert.Single(run.Dumps);
        Assert.Equal(coins, dump.GetProperty("coins").GetInt32());
        Assert.Equal(SavingNotice.Text, dump.GetProperty("toast").GetString());
        // Exactly one error line may name the folder, so a warning repeated at each failed save
        // would fail here. That line must also tell the player both ways to choose another folder.
        var said = Assert.Single(run.Errors.Split('\n'), line => line.Contains(named, StringComparison.Ordinal));
        Assert.Contains("progress cannot be saved", said);
        Assert.Contains("--data-dir", said);
        Assert.Contains(DataFolder.EnvironmentVariable, said);
    }

    [SkippableTheory]
    [InlineData(LocalRemoteConfig.FileName)]
    [InlineData(AppServices.DeviceIdFileName)]
    public void FIFO_in_place_of_a_file_of_the_data_folder_does_not_stall_the_start_and_is_reported(string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "mkfifo is tried on Linux only");
        Directory.CreateDirectory(Data);
        var fifo = Path.Combine(Data, name);
        // Opening a FIFO for reading blocks until someone opens it for writing, and nobody does
        // here. A start that simply opened the file would hang, so the program has to check the
        // file's type first.
        using (var mkfifo = Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();

        var run = Run([], "--headless", "--script", temp.File("boot.txt", BootAndDump), "--data-dir", Data, "--seed", "4");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.Dumps);
        Assert.Single(run.Errors.Split('\n'), line => line.Contains($"{fifo} is not a regular file", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void Empty_CASCADE_DATA_DIR_counts_as_unset_and_says_so()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the default folder checked here is the XDG one");
        // Takes the place of the user's real data home, so the run cannot touch a game stored
        // there.
        var xdg = temp.Sub("xdg");

        var run = Run(["env", DataFolder.EnvironmentVariable + "=", "XDG_DATA_HOME=" + xdg],
            "--headless", "--script", temp.File("coins.txt", "set-int TOTAL_COIN 5\n"), "--seed", "4");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"{DataFolder.EnvironmentVariable} is empty, so it is ignored", run.Errors);
        // Read back from disk, this shows that the coins went to the default folder and that the
        // empty setting was not taken as a path.
        Assert.Equal(5, StoreSnapshot.Read(Path.Combine(xdg, DataFolder.FolderName)).Coins);
    }

    private sealed record Result(int ExitCode, string Errors, IReadOnlyList<string> Lines)
    {
        /// <summary>
        /// Parses the dump lines anew at each read; the prefix is cut together with its space,
        /// leaving plain JSON.
        /// </summary>
        public List<JsonElement> Dumps => Lines.Where(l => l.StartsWith("DUMP ", StringComparison.Ordinal))
            .Select(l => JsonDocument.Parse(l["DUMP ".Length..]).RootElement).ToList();

        /// <summary>
        /// Used as the assertion message, so a failed run shows its exit code and error text.
        /// </summary>
        public override string ToString() => $"exit {ExitCode}\n{Errors}";
    }

    /// <summary>
    /// The launcher words go in front of the program, as with env and its variables; an empty array
    /// starts it directly. The wait comes first because the exit code and the full output exist
    /// only after the program has ended.
    /// </summary>
    private static Result Run(string[] launcher, params string[] args)
    {
        using var child = KillableCascade.StartThrough(launcher, args);
        child.WaitForExit();
        return new Result(child.ExitCode, child.Errors, child.Lines);
    }
}
