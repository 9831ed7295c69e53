/*
 * Tests the game's file helpers on a real disk, along with the text encoding that uses them as its
 * entry point. Relative paths must resolve inside the runtime's writable data folder, absolute
 * paths are used as given, and a path that breaks its rule is refused with null or false plus one
 * warning. Each test gets a UtilityRuntime with its own folders and log; the static helpers find
 * the current runtime themselves. Counting log entries is how the tests show that every refused
 * call was reported.
 */
using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Game.Core;

namespace Cascade.Tests.Utilities;

public sealed class FileUtilitiesTests : IDisposable
{
    private readonly UtilityRuntime rt = new();

    public void Dispose() => rt.Dispose();

    [Fact]
    public void Relative_files_are_saved_listed_loaded_and_deleted_below_the_data_folder()
    {
        // The saves folder does not exist yet; saving creates it.
        var written = FileUtilities.SaveFile([1, 2, 3], "saves/slot.bin", isAbsolutePath: false);

        // The returned path is the data folder, a forward slash and the given text, whatever
        // separator the platform prefers. The listing below is therefore compared through
        // GetFullPath on both sides.
        Assert.Equal(rt.DataFolder + "/saves/slot.bin", written);
        Assert.Equal(rt.DataFolder + "/saves/slot.bin", FileUtilities.GetWritablePath("saves/slot.bin"));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(rt.DataFolder, "saves", "slot.bin")));
        Assert.Equal([1, 2, 3], FileUtilities.LoadFile("saves/slot.bin", isAbsolutePath: false));
        Assert.True(FileUtilities.IsFileExist("saves/slot.bin", isAbsolutePath: false));
        var listed = Assert.Single(FileUtilities.GetFiles("saves", isAbsolutePath: false)!);
        Assert.Equal(Path.GetFullPath(Path.Combine(rt.DataFolder, "saves", "slot.bin")), Path.GetFullPath(listed));

        // Saving again replaces the whole content: three bytes become one, with no tail left over.
        FileUtilities.SaveFile([9], "saves/slot.bin", isAbsolutePath: false);
        Assert.Equal([9], FileUtilities.LoadFile("saves/slot.bin", isAbsolutePath: false));

        Assert.True(FileUtilities.DeleteFile("saves/slot.bin", isAbsolutePath: false));
        Assert.False(FileUtilities.DeleteFile("saves/slot.bin", isAbsolutePath: false));
        Assert.Null(FileUtilities.LoadFile("saves/slot.bin", isAbsolutePath: false));
        // Deleting or loading a file that is gone is an ordinary answer, not something to warn
        // about.
        Assert.Empty(rt.Log);
    }

    [Fact]
    public void Missing_files_and_folders_read_as_nothing_and_a_file_test_creates_its_folder()
    {
        Assert.Null(FileUtilities.LoadFile("none.bin", isAbsolutePath: false));
        // A missing folder gives null, whereas an existing empty one gives an empty list, as
        // checked below.
        Assert.Null(FileUtilities.GetFiles("nowhere", isAbsolutePath: false));

        // The question has a side effect: the parent folders are created, though the file is not.
        Assert.False(FileUtilities.IsFileExist("made/by/test.bin", isAbsolutePath: false));
        Assert.True(Directory.Exists(Path.Combine(rt.DataFolder, "made", "by")));

        FileUtilities.CreateDirectory("empty");
        Assert.Empty(FileUtilities.GetFiles("empty", isAbsolutePath: false)!);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Empty_path_gives_null_or_false_without_touching_the_disk(string? path)
    {
        Assert.Null(FileUtilities.SaveFile([1], path, isAbsolutePath: false));
        Assert.Null(FileUtilities.LoadFile(path, isAbsolutePath: false));
        Assert.Null(FileUtilities.GetFiles(path, isAbsolutePath: true));
        Assert.False(FileUtilities.IsFileExist(path, isAbsolutePath: false));
        Assert.False(FileUtilities.DeleteFile(path, isAbsolutePath: true));
        Assert.Null(FileUtilities.SaveFileOtherThread([1], path));
        // The data folder is created on first use, so its absence shows that none of these calls
        // got as far as the disk.
        Assert.False(Directory.Exists(rt.DataFolder));
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData("a/../../x")]
    [InlineData("/x")]
    [InlineData("../data-other/x")]
    public void Relative_path_that_leaves_the_data_folder_is_refused_with_a_warning(string path)
    {
        // A real file with known content waits outside the data folder. A null from loading then
        // means refusal rather than absence, and the unchanged byte shows that neither saving nor
        // deleting reached it.
        var outsideFile = Path.Combine(rt.Outside, "x");
        File.WriteAllBytes(outsideFile, [7]);

        Assert.Null(FileUtilities.SaveFile([1], path, isAbsolutePath: false));
        Assert.Null(FileUtilities.LoadFile(path, isAbsolutePath: false));
        Assert.Null(FileUtilities.GetFiles(path, isAbsolutePath: false));
        Assert.False(FileUtilities.IsFileExist(path, isAbsolutePath: false));
        Assert.False(FileUtilities.DeleteFile(path, isAbsolutePath: false));
        Assert.Null(FileUtilities.GetWritablePath(path));
        FileUtilities.CreateDirectory(path);

        Assert.Equal([7], File.ReadAllBytes(outsideFile));
        // The sibling folder's name guards against checking by text prefix alone, which could take
        // a folder with a longer name for the inside.
        Assert.False(Directory.Exists(Path.Combine(rt.Outside, "data-other")));
        // Seven calls were made, with one warning for each, including the two that only build a
        // path or create a folder.
        Assert.Equal(7, rt.Log.Count);
        Assert.All(rt.Log, line =>
        {
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains("leaves the writable data folder", line.Message);
        });
    }

    [Fact]
    public void Path_that_comes_back_inside_the_data_folder_is_taken()
    {
        // What counts is where the path ends after resolving the dots, not whether it contains
        // them. The file lands directly in the data folder.
        Assert.NotNull(FileUtilities.SaveFile([5], "a/../b.bin", isAbsolutePath: false));
        Assert.Equal([5], File.ReadAllBytes(Path.Combine(rt.DataFolder, "b.bin")));
    }

    [Fact]
    public async Task Absolute_paths_are_used_as_given_also_from_a_worker_thread()
    {
        var target = Path.Combine(rt.Outside, "abs", "f.bin");
        // Missing parent folders are created for absolute paths as well.
        Assert.Equal(target, FileUtilities.SaveFile([4], target, isAbsolutePath: true));
        Assert.Equal([4], FileUtilities.LoadFile(target, isAbsolutePath: true));

        var other = Path.Combine(rt.Outside, "worker", "g.bin");
        Assert.Equal(other, await Task.Run(() => FileUtilities.SaveFileOtherThread([6], other)));
        Assert.Equal([6], File.ReadAllBytes(other));
        // This method throws on a relative path, while SaveFile refuses one with a warning and
        // null. An empty path still gives null here, as tested above.
        Assert.Throws<ArgumentException>(() => FileUtilities.SaveFileOtherThread([6], "relative.bin"));
    }

    [Theory]
    [InlineData("stray-{0}.bin")]
    [InlineData("stray-{0}/f.bin")]
    [InlineData("./stray-{0}.bin")]
    public void Relative_path_passed_as_absolute_is_refused_with_a_warning_and_the_working_folder_is_untouched(string pattern)
    {
        // A random name cannot collide with anything already in the working folder, so whatever
        // appears there must come from this test.
        var relative = string.Format(pattern, Guid.NewGuid().ToString("N"));
        // The topmost entry a wrongly accepted path would create in the working folder. For a path
        // with a subfolder that is the folder itself; for one starting with a dot, element 0 is
        // the dot, so element 1 is taken.
        var landing = Path.GetFullPath(relative.Split('/')[relative.StartsWith("./") ? 1 : 0]);
        try
        {
            Assert.Null(FileUtilities.SaveFile([1], relative, isAbsolutePath: true));
            Assert.Null(FileUtilities.LoadFile(relative, isAbsolutePath: true));
            Assert.Null(FileUtilities.GetFiles(relative, isAbsolutePath: true));
            Assert.False(FileUtilities.IsFileExist(relative, isAbsolutePath: true));
            Assert.False(FileUtilities.DeleteFile(relative, isAbsolutePath: true));

            Assert.False(Path.Exists(landing));
            Assert.Equal(5, rt.Log.Count);
            Assert.All(rt.Log, line =>
            {
                Assert.Equal(LogLevel.Warning, line.Level);
                Assert.Contains("is not an absolute path", line.Message);
            });
        }
        finally
        {
            // Runs even when an assertion fails, so a stray file or folder does not stay in the
            // working folder. Which of the two it is depends on the pattern.
            if (File.Exists(landing)) File.Delete(landing);
            if (Directory.Exists(landing)) Directory.Delete(landing, recursive: true);
        }
    }

    [Theory]
    [InlineData(".")]
    [InlineData("./")]
    [InlineData("sub/..")]
    public void A_path_naming_the_data_folder_itself_is_inside_it_but_never_read_written_or_deleted_as_a_file(string path)
    {
        // Every row resolves to the data folder, so this call creates that folder. The sub folder
        // in the last row need not exist.
        FileUtilities.CreateDirectory(path);
        Assert.True(Directory.Exists(rt.DataFolder));
        FileUtilities.SaveFile([3], "kept.bin", isAbsolutePath: false);

        // The path is joined but not simplified, so the dots remain in the result.
        Assert.Equal(rt.DataFolder + "/" + path, FileUtilities.GetWritablePath(path));
        Assert.Equal(["kept.bin"], FileUtilities.GetFiles(path, isAbsolutePath: false)!.Select(Path.GetFileName));
        Assert.False(FileUtilities.IsFileExist(path, isAbsolutePath: false));
        Assert.Null(FileUtilities.LoadFile(path, isAbsolutePath: false));
        Assert.Null(FileUtilities.SaveFile([1], path, isAbsolutePath: false));
        Assert.False(FileUtilities.DeleteFile(path, isAbsolutePath: false));

        Assert.Equal([3], File.ReadAllBytes(Path.Combine(rt.DataFolder, "kept.bin")));
        // Loading, saving and deleting warn once each. The existence check answers false without a
        // warning, because a folder is simply not a file.
        Assert.Equal(3, rt.Log.Count);
        Assert.All(rt.Log, line =>
        {
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains("it is a folder, not a file", line.Message);
        });
    }

    [Fact]
    public void Without_a_data_folder_relative_paths_are_refused()
    {
        var log = new List<string>();
        // No data folder is passed here. The null writer keeps the expected warning out of the
        // test output, while the event still delivers it to the list.
        var app = new AppServices(errorOutput: TextWriter.Null);
        app.MessageLogged += (message, _) => log.Add(message);
        // The object is discarded on purpose: constructing it makes it the runtime that the static
        // helpers use, in place of the one from the field.
        _ = new Runtime(new RuntimeOptions { App = app });

        Assert.Null(FileUtilities.GetWritableFolder());
        Assert.Null(FileUtilities.SaveFile([1], "f.bin", isAbsolutePath: false));
        // Asking for the folder gives null silently; just the attempt to save is logged.
        Assert.Contains("no writable data folder", Assert.Single(log));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"coins\":30}")]
    [InlineData("ünïcødé, commas, and \n lines")]
    public void Encoded_data_decodes_back_to_the_raw_text(string raw)
    {
        var encoded = FileUtilities.EncodeData(raw);
        Assert.NotEqual(raw, encoded);
        Assert.Equal(raw, FileUtilities.DecodeData(encoded));
    }

    [Fact]
    public void Encoding_uses_the_default_key_until_a_stored_key_replaces_it()
    {
        // The same ciphertext that EncryptionTests lists for this text, which ties the default key
        // to that reference.
        Assert.Equal("EXXPNc9m+OGlFqD5WRAeew==", FileUtilities.EncodeData("{\"coins\":30}"));

        // The key is looked up in the store when encoding, so a stored key takes effect on the
        // next call. Text encoded under the former key no longer decodes with it.
        rt.Runtime.Store.SetString(FileUtilities.ENCYPT_GAME_KEY_SETTING, "0123456789abcdef");
        Assert.Equal("MOfLtxzZ0YgS4+5cPylFYw==", FileUtilities.EncodeData("hello"));
        Assert.Equal("hello", FileUtilities.DecodeData("MOfLtxzZ0YgS4+5cPylFYw=="));
    }

    [Theory]
    [InlineData("plain text, not base64")]
    [InlineData("AAAA")]
    public void Text_that_is_not_an_encoding_decodes_to_itself_after_a_warning_that_never_shows_the_key(string text)
    {
        rt.Runtime.Store.SetString(FileUtilities.ENCYPT_GAME_KEY_SETTING, "secret-key-text");

        // The rows fail at different steps: the first is not Base64, while the second decodes to 3
        // bytes, too few for a cipher block. Both return the input, so text saved without encoding
        // can still be read.
        Assert.Equal(text, FileUtilities.DecodeData(text));

        var (message, level) = Assert.Single(rt.Log);
        Assert.StartsWith("Decode Exception: ", message);
        Assert.Equal(LogLevel.Warning, level);
        // Looks for a fragment of the key, so a message that shows only its beginning would fail
        // too.
        Assert.DoesNotContain("secret", message);
    }

    [Theory]
    [InlineData(" ")]
    [InlineData("    ")]
    [InlineData(" \t\r\n ")]
    public void Blank_text_is_no_encoding_and_decodes_to_itself(string text)
    {
        // .NET's Base64 decoder skips white space, so blank text would count as valid data of zero
        // bytes and raise no error. It needs a rule of its own to come back unchanged.
        Assert.Equal(text, FileUtilities.DecodeData(text));
    }

    [Fact]
    public void With_the_switch_off_texts_pass_unchanged()
    {
        FileUtilities.IS_ENCYPT_GAME = false;
        try
        {
            Assert.Equal("raw", FileUtilities.EncodeData("raw"));
            // With the switch off, even a genuine ciphertext is returned as it stands, without an
            // attempt to decode it.
            Assert.Equal("4UZ9nHvHtVdVpd8fBohang==", FileUtilities.DecodeData("4UZ9nHvHtVdVpd8fBohang=="));
        }
        finally
        {
            // The switch is static and outlives this test, so it must be restored even after a
            // failure, or later tests would get plain text.
            FileUtilities.IS_ENCYPT_GAME = true;
        }
    }
}
