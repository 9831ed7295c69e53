/*
 * Checks where a logged message goes: to stderr, to the log file in the data folder and to
 * MessageLogged listeners. Each test gets its own temporary folder, a string writer in place of
 * stderr and a list of what listeners heard, so the three outputs can be compared. LogEnabled
 * gates all three for ordinary messages, while a runtime error still reaches stderr when it is
 * off.
 */
using Cascade.Engine.App;
using Cascade.Tests.Storage;

namespace Cascade.Tests.App;

public sealed class AppServicesLogTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly StringWriter stderr = new();
    private readonly List<(string Message, LogLevel Level)> heard = new();
    private readonly AppServices app;

    public AppServicesLogTests()
    {
        app = new AppServices(folder.Path, errorOutput: stderr);
        app.MessageLogged += (message, level) => heard.Add((message, level));
    }

    private string LogFile => folder.File(AppServices.LogFileName);

    public void Dispose()
    {
        // The services go first, since their log file lives in the folder that is disposed after
        // them.
        app.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(LogLevel.Info, "[info]")]
    [InlineData(LogLevel.Warning, "[warning]")]
    [InlineData(LogLevel.Error, "[error]")]
    public void Message_logged_while_on_reaches_stderr_the_log_file_and_listeners(LogLevel level, string tag)
    {
        Send(level, "board saved");

        Assert.Equal($"{tag} board saved{Environment.NewLine}", stderr.ToString());
        Assert.Equal([("board saved", level)], heard);
        var line = Assert.Single(File.ReadAllLines(LogFile));
        // The end of the line is compared, which leaves room for whatever the file writes before
        // the tag.
        Assert.EndsWith($"{tag} board saved", line);
    }

    [Theory]
    [InlineData(LogLevel.Info)]
    [InlineData(LogLevel.Warning)]
    [InlineData(LogLevel.Error)]
    public void Message_logged_while_off_reaches_nobody(LogLevel level)
    {
        app.LogEnabled = false;

        Send(level, "hidden");

        Assert.Equal("", stderr.ToString());
        Assert.Empty(heard);
        // With logging off the log file is not even created, rather than left empty.
        Assert.False(File.Exists(LogFile));
    }

    [Fact]
    public void Runtime_error_reaches_stderr_even_while_logging_is_off()
    {
        app.LogEnabled = false;

        app.RuntimeError("no audio device");

        Assert.Equal($"[error] no audio device{Environment.NewLine}", stderr.ToString());
        Assert.Empty(heard);
        Assert.False(File.Exists(LogFile));
    }

    [Fact]
    public void Runtime_error_while_logging_is_on_is_also_kept_in_the_log_once_on_stderr()
    {
        app.RuntimeError("store locked");

        // Comparing the whole of stderr catches a second copy, which could come from the error
        // path and the ordinary log path both writing.
        Assert.Equal($"[error] store locked{Environment.NewLine}", stderr.ToString());
        Assert.Equal([("store locked", LogLevel.Error)], heard);
        Assert.EndsWith("[error] store locked", Assert.Single(File.ReadAllLines(LogFile)));
    }

    [Fact]
    public void Log_file_is_appended_to_across_runs()
    {
        app.Log("first run");
        // Ending the first run here means the fixture's Dispose calls it again, so disposing twice
        // has to be harmless.
        app.Dispose();

        using (var second = new AppServices(folder.Path, errorOutput: new StringWriter()))
        {
            second.LogWarning("second run");
        }

        var lines = File.ReadAllLines(LogFile);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[info] first run", lines[0]);
        Assert.EndsWith("[warning] second run", lines[1]);
    }

    [Fact]
    public void Switching_logging_back_on_resumes_writing()
    {
        app.LogEnabled = false;
        app.Log("skipped");
        app.LogEnabled = true;
        app.Log("kept");

        // The message sent while logging was off is dropped, not held back and delivered later.
        Assert.Equal([("kept", LogLevel.Info)], heard);
        Assert.EndsWith("[info] kept", Assert.Single(File.ReadAllLines(LogFile)));
    }

    private void Send(LogLevel level, string message)
    {
        // Sends through the public method for the level, so the theories also check that each
        // method carries its own level.
        switch (level)
        {
            case LogLevel.Info:
                app.Log(message);
                break;
            case LogLevel.Warning:
                app.LogWarning(message);
                break;
            case LogLevel.Error:
                app.LogError(message);
                break;
        }
    }
}
