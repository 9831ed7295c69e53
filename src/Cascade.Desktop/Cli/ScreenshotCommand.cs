/*
 * Leaves the picture, and how many frames it takes, to the session's IScreenshots.
 */
using System.Collections;

namespace Cascade.Desktop.Cli;

public sealed class ScreenshotCommand(string path) : ScriptCommand
{
    public string Path { get; } = path;

    internal override IEnumerable Run(ScriptSession session) => session.Screenshots.Take(Path);
}
