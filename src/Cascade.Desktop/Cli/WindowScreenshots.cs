using System.Collections;
using Cascade.Desktop.Host;

namespace Cascade.Desktop.Cli;

/// <summary>Screenshots of a watched run: the next frame the window draws.</summary>
public sealed class WindowScreenshots : IScreenshots
{
    private readonly WindowHost host;
    private string? saved;

    public WindowScreenshots(WindowHost host)
    {
        this.host = host;
        host.ScreenshotSaved += path => saved = path;
    }

    public IEnumerable Take(string path)
    {
        saved = null;
        host.RequestScreenshot(path);
        yield return null;
        // The host has already said why on stderr when it could not write the file.
        if (saved != path) throw new ScriptFailure($"screenshot {path} not saved");
    }
}
