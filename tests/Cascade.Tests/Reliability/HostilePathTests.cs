/*
 * Calls the file helpers with relative paths that climb out of the data folder, contain a null
 * character or pass through a link. Each call must fail by its return value or by a logged
 * warning, and the disk is then inspected to show that nothing was created, changed or deleted.
 */
using Cascade.Game.Core;
using Cascade.Tests.Utilities;

namespace Cascade.Tests.Reliability;

/// <summary>Relative paths handed to the file helpers that try to reach past the data folder in less obvious ways.</summary>
[Trait("Category", "Reliability")]
public sealed class HostilePathTests : IDisposable
{
    private readonly UtilityRuntime rt = new();

    public void Dispose() => rt.Dispose();

    /// <summary>
    /// Some paths hide the climb: a/./b/../../../x goes down two folders and up three, ending one
    /// above its start.
    /// </summary>
    [Theory]
    [InlineData("a\0/../../x")]
    [InlineData("x\0")]
    [InlineData("./../x")]
    [InlineData("a/./b/../../../x")]
    [InlineData("../../../../../../../../../../../../x")]
    public void Path_with_a_null_character_or_a_long_way_up_is_refused_with_a_warning_and_touches_nothing(string path)
    {
        // The folder must exist for the listing below, and so that a refusal cannot come from its
        // absence.
        Directory.CreateDirectory(rt.DataFolder);

        Assert.Null(FileUtilities.SaveFile([1], path, isAbsolutePath: false));
        Assert.Null(FileUtilities.LoadFile(path, isAbsolutePath: false));
        Assert.False(FileUtilities.IsFileExist(path, isAbsolutePath: false));
        Assert.False(FileUtilities.DeleteFile(path, isAbsolutePath: false));
        FileUtilities.CreateDirectory(path);

        Assert.False(File.Exists(Path.Combine(rt.Outside, "x")));
        Assert.All(Directory.GetFileSystemEntries(rt.DataFolder), entry => Assert.Equal("cascade.log", Path.GetFileName(entry)));
        // One warning for each of the five calls. CreateDirectory returns nothing to assert, so
        // its warning is what shows the refusal.
        Assert.Equal(5, rt.Log.Count);
        Assert.All(rt.Log, line => Assert.Contains("refused", line.Message));
    }

    [SkippableFact]
    public void Link_inside_the_data_folder_that_points_outside_it_is_not_followed()
    {
        Skip.If(OperatingSystem.IsWindows(), "making links needs rights there");
        Directory.CreateDirectory(rt.DataFolder);
        var outside = Directory.CreateDirectory(Path.Combine(rt.Outside, "elsewhere")).FullName;
        File.WriteAllBytes(Path.Combine(outside, "secret.bin"), [7]);
        // The path text stays inside the data folder; only resolving the link shows that it leads
        // out.
        Directory.CreateSymbolicLink(Path.Combine(rt.DataFolder, "link"), outside);

        Assert.Null(FileUtilities.LoadFile("link/secret.bin", isAbsolutePath: false));
        Assert.Null(FileUtilities.SaveFile([1], "link/new.bin", isAbsolutePath: false));
        Assert.False(FileUtilities.DeleteFile("link/secret.bin", isAbsolutePath: false));

        Assert.Equal([7], File.ReadAllBytes(Path.Combine(outside, "secret.bin")));
        Assert.False(File.Exists(Path.Combine(outside, "new.bin")));
        Assert.All(rt.Log, line => Assert.Contains("leaves the writable data folder", line.Message));
    }
}
