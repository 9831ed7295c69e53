/*
 * Draws the current frame through an off-screen renderer it owns and disposes, and turns a missing
 * display or a failed write into a ScriptFailure that the script run can report.
 */
using System.Collections;
using Cascade.Desktop.Host;
using Cascade.Engine.Core;

namespace Cascade.Desktop.Cli;

/// <summary>Headless screenshots, drawn into a hidden window's off-screen target (needs a display or Xvfb).</summary>
public sealed class OffscreenScreenshots(Runtime runtime) : IScreenshots, IDisposable
{
    private readonly OffscreenRenderer renderer = new(runtime);

    public IEnumerable Take(string path)
    {
        try
        {
            renderer.SaveScreenshot(path);
        }
        catch (DisplayUnavailableException e)
        {
            throw new ScriptFailure($"a headless screenshot needs a display: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptFailure($"screenshot {path} not saved: {e.Message}");
        }
        // Take is no iterator: the picture is saved during the call itself, and the empty result
        // lets no frame pass.
        return Array.Empty<object>();
    }

    public void Dispose() => renderer.Dispose();
}
