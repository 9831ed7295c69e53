/*
 * Checks how the data folder is chosen, found on the command line and created. Resolve takes the
 * argument, an environment lookup, the platform and a special-folder lookup as parameters, so the
 * cases cover three platforms on one machine without touching its real environment. The rows fix
 * the order: argument, then CASCADE_DATA_DIR, then the platform's convention. Only the Create test
 * writes to disk, inside a temporary folder.
 */
using Cascade.Engine.App;
using Cascade.Engine.Storage;

namespace Cascade.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// An empty string counts as not set: with argument null and CASCADE_DATA_DIR "", Linux falls
    /// through to "/xdg/cascade". A relative XDG_DATA_HOME is passed over too, and Windows and
    /// macOS do not use it at all.
    /// </summary>
    [Theory]
    [InlineData("/games/mine", "/env/dir", "/xdg", "/home/u", HostPlatform.Linux, "/games/mine")]
    [InlineData(null, "/env/dir", "/xdg", "/home/u", HostPlatform.Linux, "/env/dir")]
    [InlineData("", "/env/dir", null, "/home/u", HostPlatform.Windows, "/env/dir")]
    [InlineData(null, "", "/xdg", "/home/u", HostPlatform.Linux, "/xdg/cascade")]
    [InlineData(null, null, null, "/home/u", HostPlatform.Linux, "/home/u/.local/share/cascade")]
    [InlineData(null, null, "", "/home/u", HostPlatform.Linux, "/home/u/.local/share/cascade")]
    [InlineData(null, null, "relative/xdg", "/home/u", HostPlatform.Linux, "/home/u/.local/share/cascade")]
    [InlineData(null, null, null, null, HostPlatform.Linux, "/profile/.local/share/cascade")]
    [InlineData(null, null, "/xdg", "/home/u", HostPlatform.Windows, "/appdata/Cascade")]
    [InlineData(null, null, "/xdg", "/home/u", HostPlatform.MacOS, "/home/u/Library/Application Support/Cascade")]
    [InlineData(null, null, null, null, HostPlatform.MacOS, "/profile/Library/Application Support/Cascade")]
    [InlineData(null, "/env/dir", null, "/home/u", HostPlatform.MacOS, "/env/dir")]
    public void Data_folder_resolves_override_then_platform_convention(
        string? argument, string? cascadeDataDir, string? xdgDataHome, string? home, HostPlatform platform, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["CASCADE_DATA_DIR"] = cascadeDataDir,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = home,
        };

        var resolved = DataFolder.Resolve(
            argument,
            name => environment.GetValueOrDefault(name),
            platform,
            SpecialFolders);

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void Data_folder_without_any_home_asks_for_an_override()
    {
        // No variable is set and the special folders come back empty, so no base path is left to
        // build on.
        var error = Assert.Throws<InvalidOperationException>(() =>
            DataFolder.Resolve(null, _ => null, HostPlatform.Linux, _ => ""));

        Assert.Contains("CASCADE_DATA_DIR", error.Message);
    }

    /// <summary>
    /// The expected value comes first because params must be last. A repeated flag takes its last
    /// value, and no flag gives null.
    /// </summary>
    [Theory]
    [InlineData("/x", "--seed", "3", "--data-dir", "/x")]
    [InlineData("/y", "--data-dir=/y", "--headless")]
    [InlineData("/last", "--data-dir", "/first", "--data-dir", "/last")]
    [InlineData(null, "--headless", "--seed", "3")]
    public void Data_dir_argument_is_found_in_either_form(string? expected, params string[] args)
    {
        Assert.Equal(expected, DataFolder.ArgumentValue(args));
    }

    [Fact]
    public void Data_dir_argument_without_a_folder_is_refused()
    {
        Assert.Throws<ArgumentException>(() => DataFolder.ArgumentValue(["--seed", "3", "--data-dir"]));
    }

    [Fact]
    public void Create_makes_the_resolved_folder()
    {
        using var temp = new TempFolder();
        // Neither "nested" nor "data" exists yet, so Create has to make the parent as well.
        var wanted = Path.Combine(temp.Path, "nested", "data");

        var created = DataFolder.Create(wanted);

        Assert.Equal(wanted, created);
        Assert.True(Directory.Exists(created));
    }

    /// <summary>
    /// Throws for other folders, so a Resolve that asked for a different one would fail the test.
    /// </summary>
    private static string SpecialFolders(Environment.SpecialFolder folder) => folder switch
    {
        Environment.SpecialFolder.ApplicationData => "/appdata",
        Environment.SpecialFolder.UserProfile => "/profile",
        _ => throw new ArgumentOutOfRangeException(nameof(folder), folder, null),
    };
}
