/*
 * Checks which addresses OpenUrl accepts and how it hands them to the system's opener. The
 * launcher is replaced by a list, so no process starts and the tests can inspect the start
 * information instead. Refusals and failed launches both return false, but are logged at different
 * levels. OpenUrlStartInfo is also called directly with a platform, so that every system's form
 * can be checked on any host.
 */
using System.ComponentModel;
using System.Diagnostics;
using Cascade.Engine.App;

namespace Cascade.Tests.App;

public sealed class OpenUrlTests : IDisposable
{
    private readonly List<ProcessStartInfo> launched = new();
    private readonly List<(string Message, LogLevel Level)> heard = new();
    private readonly AppServices app;

    public OpenUrlTests()
    {
        app = new AppServices(errorOutput: new StringWriter()) { ProcessLauncher = launched.Add };
        app.MessageLogged += (message, level) => heard.Add((message, level));
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The cases fail in different ways: another scheme (http, ftp, mailto), no scheme at all (a
    /// path or plain word), or https with no host, as in "https:".
    /// </summary>
    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("relative/page.html")]
    [InlineData("//example.com/no-scheme")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("https:")]
    [InlineData("")]
    [InlineData("\\\\server\\share\\x.exe")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("https")]
    [InlineData("xdg-open https://example.com/")]
    public void Address_that_is_not_absolute_https_is_refused_and_logged(string url)
    {
        Assert.False(app.OpenUrl(url));

        // A refusal must come before the launcher is reached, and is logged once as a warning.
        Assert.Empty(launched);
        var (message, level) = Assert.Single(heard);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("refused", message);
    }

    /// <summary>
    /// The expected forms are those of Uri: scheme and host in lower case and spaces as %20, while
    /// characters such as ; and $ stay as they are.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/", "https://example.com/")]
    [InlineData("HTTPS://Example.com/store?id=1&x=2", "https://example.com/store?id=1&x=2")]
    [InlineData("https://example.com/a b;rm -rf ~ $(id)", "https://example.com/a%20b;rm%20-rf%20~%20$(id)")]
    public void Https_address_reaches_the_opener_as_one_argument(string url, string expected)
    {
        Assert.True(app.OpenUrl(url));

        var start = Assert.Single(launched);
        if (OperatingSystem.IsWindows())
        {
            Assert.True(start.UseShellExecute);
            Assert.Equal(expected, start.FileName);
        }
        else
        {
            Assert.False(start.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
            Assert.Equal([expected], start.ArgumentList);
            // ProcessStartInfo takes either Arguments or ArgumentList, not both; the list passes
            // the address as one item with no quoting to work out.
            Assert.Equal("", start.Arguments);
        }
    }

    [Theory]
    [InlineData(HostPlatform.Linux, "xdg-open")]
    [InlineData(HostPlatform.MacOS, "open")]
    public void Unix_opener_gets_the_address_as_its_only_argument_without_a_shell(HostPlatform platform, string opener)
    {
        // Quotes, a pipe and a space would split or change the address if it passed through a
        // shell command line.
        var url = new Uri("https://example.com/a b?q=\"x\"&y='z'|w");

        var start = AppServices.OpenUrlStartInfo(url, platform);

        Assert.Equal(opener, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([url.AbsoluteUri], start.ArgumentList);
    }

    [Fact]
    public void Windows_opener_is_the_shell_association_of_the_address()
    {
        var url = new Uri("https://example.com/page");

        var start = AppServices.OpenUrlStartInfo(url, HostPlatform.Windows);

        Assert.True(start.UseShellExecute);
        // Under shell execution the address itself is the file name, and Windows picks the program
        // registered for it.
        Assert.Equal("https://example.com/page", start.FileName);
        Assert.Empty(start.ArgumentList);
    }

    [Fact]
    public void Opener_that_cannot_start_is_reported_as_not_opened()
    {
        // Process.Start throws Win32Exception when the program cannot be started, for example when
        // no opener is installed; code 2 means file not found.
        app.ProcessLauncher = _ => throw new Win32Exception(2, "No such file or directory");

        Assert.False(app.OpenUrl("https://example.com/"));

        var (message, level) = Assert.Single(heard);
        // A failed launch is an error, unlike the warning given for a refused address.
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("https://example.com/", message);
    }
}
