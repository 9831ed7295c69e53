/*
 * Writes exact bytes to a temporary folder and checks that ScriptFile.Read returns the text they
 * stand for, at the size limit and in the encodings a byte order mark announces.
 */
using System.Text;
using Cascade.Desktop.Cli;

namespace Cascade.Tests.Cli;

/// <summary>What a script file may be: the refusals are run through the real program in <see cref="ScriptProcessTests"/>.</summary>
public sealed class ScriptFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    public static TheoryData<string, byte[], string> ReadableFiles()
    {
        // The frame of the padding and the dump line take 8 bytes, so MaxBytes - 8 dashes make the
        // file exactly MaxBytes long. It is all ASCII, so characters and bytes agree.
        var padding = "# " + new string('-', ScriptFile.MaxBytes - "# \ndump\n".Length) + "\n";
        return new()
        {
            { "exactly 1 MiB", Encoding.UTF8.GetBytes(padding + "dump\n"), padding + "dump\n" },
            { "UTF-8 with its byte order mark", [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("set-text NAME Zoë\n")], "set-text NAME Zoë\n" },
            { "UTF-16 with its byte order mark", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("start\ndump\n")], "start\ndump\n" },
        };
    }

    [Theory]
    [MemberData(nameof(ReadableFiles))]
    public void Text_file_up_to_the_limit_is_read_whole(string kind, byte[] contents, string text)
    {
        var path = temp.Sub(kind + ".txt");
        File.WriteAllBytes(path, contents);

        // The expected texts have no byte order mark, so it must be dropped in reading.
        Assert.Equal(text, ScriptFile.Read(path));
    }
}
