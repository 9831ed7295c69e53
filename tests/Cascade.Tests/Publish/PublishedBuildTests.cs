/*
 * Publishes the Linux build with the real script, inspects the packed archive, then starts the
 * published program in a stripped environment. The single test runs these stages in order, since
 * the later ones need what the script left in the artifacts folder. Child processes go through one
 * helper that captures their output and enforces a time limit. Files are written below a temporary
 * folder that is disposed with the test class.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Cascade.Tests.Cli;
using Cascade.Tests.Support;

namespace Cascade.Tests.Publish;

/// <summary>
/// build/publish.sh for linux-x64, then the archive's contents and the published program run as a
/// player's machine would run it, so a change that breaks publishing (trimming, a missing native
/// library, a file left out) fails here.
/// </summary>
public sealed class PublishedBuildTests : IDisposable
{
    private static readonly TimeSpan PublishPatience = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan RunPatience = TimeSpan.FromMinutes(2);

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [SkippableFact]
    public void Linux_build_is_packed_whole_and_plays_a_script_without_the_sdk()
    {
        Skip.IfNot(RuntimeInformation.RuntimeIdentifier == "linux-x64", "the Linux build is published and run on linux-x64 only");
        var artifacts = temp.Sub("artifacts");
        string version = RepositoryFolder.Version;

        var publish = Run(
            new ProcessStartInfo("bash") { ArgumentList = { Path.Combine(RepositoryFolder.Path, "build", "publish.sh"), "linux-x64" } },
            start => start.Environment["ARTIFACTS_DIR"] = artifacts,
            PublishPatience);
        Assert.True(publish.ExitCode == 0, publish.ToString());

        // Archive entries are expected under one versioned top folder, and the lookups below need
        // the exact entry name, including this prefix.
        string top = $"cascade-{version}-linux-x64/";
        var modes = TarModes(Path.Combine(artifacts, $"cascade-{version}-linux-x64.tar.gz"));
        foreach (var file in new[] { "cascade", "libraylib.so", "libe_sqlite3.so", "libcoreclr.so", "cascade.dll",
                     "assets/fonts/DejaVuSans-Bold.ttf", "cascade.png", "cascade.desktop", "install.sh", "uninstall.sh" })
            Assert.True(modes.ContainsKey(top + file), $"{top}{file} is not in the archive");
        // The execute bit is read from the tar entry itself, because that is what an unpacking
        // user gets.
        foreach (var program in new[] { "cascade", "install.sh", "uninstall.sh" })
            Assert.True(modes[top + program].HasFlag(UnixFileMode.UserExecute), $"{program} is not executable");

        var app = Path.Combine(artifacts, "linux-x64", "cascade");
        // The stored leaderboard is read by reflection-based JSON and the tune is found by
        // reflection: the two things trimming would break first.
        var script = temp.File("script.txt", """
            set-text LEADERBOARD_cascade.best_score [{"Score":500,"Date":"2026-01-01T00:00:00Z"}]
            start
            wait 3
            dump
            expect scene == 1
            expect leaderboardEntries == 1
            """);
        // The script's expectations are judged by the program's exit code, so a failed one shows
        // up here with the captured output as the message.
        var played = RunAsPlayer(app, "--headless", "--script", script, "--data-dir", temp.Sub("data"), "--seed", "7",
            "--tune", "Camera.OrthographicSize=8.5");
        Assert.True(played.ExitCode == 0, played.ToString());
        Assert.Contains("DUMP {", played.Output);

        var shown = RunAsPlayer(app, "--version");
        Assert.True(shown.ExitCode == 0, shown.ToString());
        // An exact match, so any extra line on standard output fails as well.
        Assert.Equal($"cascade {version}\n", shown.Output);
    }

    /// <summary>No SDK on the path, no .NET or MSBuild variables, an empty home: all it has is its own folder.</summary>
    private CascadeProcess.Result RunAsPlayer(string app, params string[] args)
    {
        var start = new ProcessStartInfo(app);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        var home = temp.Sub("home");
        var emptyPath = temp.Sub("no-programs");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(emptyPath);
        // The callback runs after the general clean-up in Run and wipes the inherited environment
        // completely. PATH points to an existing but empty folder, so the program must be given by
        // its full path and can't find a dotnet command.
        return Run(start, s =>
        {
            s.Environment.Clear();
            s.Environment["PATH"] = emptyPath;
            s.Environment["HOME"] = home;
        }, RunPatience);
    }

    private static CascadeProcess.Result Run(ProcessStartInfo start, Action<ProcessStartInfo> environment, TimeSpan patience)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        // Needed both for redirecting the streams and for passing a changed environment.
        start.UseShellExecute = false;
        // The test host's own build variables would steer the publish's MSBuild.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(name);
        // Applied after the removal, so the caller has the last word on the variables.
        environment(start);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. Waiting first could hang: a child that
        // fills an unread pipe blocks and never exits.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(patience))
        {
            // Kills the descendants too, since the publish script starts processes of its own that
            // would otherwise live on.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} did not finish in {patience}");
        }
        return new CascadeProcess.Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Maps each entry's full name to its Unix mode without unpacking anything. If a name occurs
    /// twice, the later entry wins, as it would when unpacking.
    /// </summary>
    private static Dictionary<string, UnixFileMode> TarModes(string archive)
    {
        var modes = new Dictionary<string, UnixFileMode>();
        using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
        using var reader = new TarReader(gzip);
        while (reader.GetNextEntry() is { } entry) modes[entry.Name] = entry.Mode;
        return modes;
    }
}
