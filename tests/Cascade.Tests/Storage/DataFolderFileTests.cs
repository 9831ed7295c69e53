/*
 * Checks DataFolderFile.Refusal, which returns null when a path may be opened and otherwise a text
 * with the reason. The constructor lays out a data folder and a neighbouring outside folder,
 * Prepare creates the situation named by a case and returns the path to ask about, and the theory
 * compares the answer with the expected part of the reason. What counts is where a path really
 * leads after links are followed, not how it is spelled.
 */
using System.Diagnostics;
using Cascade.Engine.Storage;

namespace Cascade.Tests.Storage;

/// <summary>The one check every file of the data folder passes before it is opened.</summary>
public sealed class DataFolderFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    /// <summary>
    /// The test framework creates a new instance for each case, so each one starts with fresh
    /// folders and leftover links cannot affect the next.
    /// </summary>
    public DataFolderFileTests()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Outside);
        File.WriteAllText(Path.Combine(Data, "kept.txt"), "inside");
        File.WriteAllText(Path.Combine(Outside, "secret.txt"), "outside");
    }

    private string Data => temp.File("data");
    private string Outside => temp.File("outside");

    public void Dispose() => temp.Dispose();

    // Each case leaves something at data/file (or below it) and names the path the game would open.
    public static TheoryData<string, string?> Cases() => new()
    {
        { "a regular file", null },
        { "nothing yet", null },
        { "a link to a file inside", null },
        { "a link to nothing inside", null },
        { "a link to a link inside", null },
        { "a regular file in a folder reached through a link", null },
        { "a link to a file outside", "leads out of the data folder" },
        { "a link to nothing outside", "leads out of the data folder" },
        { "a link to a link that leads outside", "leads out of the data folder" },
        { "a file below a link to a folder outside", "leads out of the data folder" },
        { "a link whose .. climbs from where it led", "leads out of the data folder" },
        { "a link to itself", "cannot be followed" },
        { "a folder", "is a folder" },
        { "a FIFO", "is not a regular file" },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void Path_of_the_data_folder_is_opened_only_when_absent_or_a_regular_file_inside_it(string what, string? refusal)
    {
        Skip.If(OperatingSystem.IsWindows(), "links and FIFOs need rights or do not exist there");
        var path = Prepare(what);

        var answer = DataFolderFile.Refusal(Data, path);

        // The case name goes into the failure message here, and below a null answer is turned into
        // "(opened)", so a failure tells which case was let through.
        if (refusal == null) Assert.True(answer == null, $"{what}: {answer}");
        else Assert.Contains(refusal, answer ?? "(opened)");
    }

    [SkippableFact]
    public void Data_folder_that_is_itself_a_link_keeps_its_files_and_refuses_the_way_out()
    {
        Skip.If(OperatingSystem.IsWindows(), "links need rights there");
        var linked = temp.File("linked");
        Directory.CreateSymbolicLink(linked, Data);
        // This link names its target by the real path of the data folder, while the check is asked
        // about the linked path. Comparing the two as text would wrongly place the target outside.
        File.CreateSymbolicLink(Path.Combine(Data, "by-real-path"), Path.Combine(Data, "kept.txt"));
        File.CreateSymbolicLink(Path.Combine(Data, "out"), Path.Combine(Outside, "secret.txt"));

        Assert.Null(DataFolderFile.Refusal(linked, Path.Combine(linked, "kept.txt")));
        Assert.Null(DataFolderFile.Refusal(linked, Path.Combine(linked, "by-real-path")));
        Assert.Contains("leads out", DataFolderFile.Refusal(linked, Path.Combine(linked, "out")));
    }

    /// <summary>
    /// Creates the situation for one case and returns the path to check. Usually that is data/file
    /// itself, but where the file is a link to a folder, the path goes on through the link.
    /// </summary>
    private string Prepare(string what)
    {
        var file = Path.Combine(Data, "file");
        switch (what)
        {
            case "a regular file":
                File.WriteAllText(file, "x");
                break;
            case "nothing yet":
                break;
            case "a link to a file inside":
                // A relative target is resolved from the folder that holds the link, so this means
                // data/kept.txt.
                File.CreateSymbolicLink(file, "kept.txt");
                break;
            case "a link to nothing inside":
                // The target does not exist, but it would be created inside the data folder, so
                // the path is allowed.
                File.CreateSymbolicLink(file, "later.txt");
                break;
            case "a link to a link inside":
                // The first link is relative and the second absolute, so both forms are followed
                // in one chain.
                File.CreateSymbolicLink(Path.Combine(Data, "middle"), "kept.txt");
                File.CreateSymbolicLink(file, Path.Combine(Data, "middle"));
                break;
            case "a regular file in a folder reached through a link":
                Directory.CreateDirectory(Path.Combine(Data, "real"));
                File.WriteAllText(Path.Combine(Data, "real", "inner"), "x");
                Directory.CreateSymbolicLink(file, "real");
                // The link is a folder in the middle of the path and not its last part, so the
                // check has to resolve parent folders too.
                return Path.Combine(file, "inner");
            case "a link to a file outside":
                File.CreateSymbolicLink(file, Path.Combine(Outside, "secret.txt"));
                break;
            case "a link to nothing outside":
                File.CreateSymbolicLink(file, Path.Combine(Outside, "new.txt"));
                break;
            case "a link to a link that leads outside":
                // The link that is opened points to a neighbour inside the folder; only the second
                // step leaves it, so checking one step is not enough.
                File.CreateSymbolicLink(Path.Combine(Data, "middle"), "../outside/secret.txt");
                File.CreateSymbolicLink(file, "middle");
                break;
            case "a file below a link to a folder outside":
                Directory.CreateSymbolicLink(file, Outside);
                return Path.Combine(file, "secret.txt");
            case "a link whose .. climbs from where it led":
                // Read as text, data/file/../kept.txt is data/kept.txt; the system climbs from outside/deep instead.
                Directory.CreateDirectory(Path.Combine(Outside, "deep"));
                // A file of the same name exists in both folders, so a check that shortened the
                // path as text would find the one inside and let it pass.
                File.WriteAllText(Path.Combine(Outside, "kept.txt"), "outside");
                Directory.CreateSymbolicLink(file, Path.Combine(Outside, "deep"));
                return file + "/../kept.txt";
            case "a link to itself":
                // The link's target is its own name, so following it never reaches a file.
                File.CreateSymbolicLink(file, "file");
                break;
            case "a folder":
                Directory.CreateDirectory(file);
                break;
            case "a FIFO":
                // The FIFO is created by the system's mkfifo command, and the wait makes sure that
                // it exists before the check runs.
                using (var mkfifo = Process.Start("mkfifo", file)) mkfifo.WaitForExit();
                break;
            default:
                // A case name without a branch here fails loudly; otherwise it would be tested as
                // if nothing were there.
                throw new ArgumentOutOfRangeException(nameof(what), what, null);
        }
        return file;
    }
}
