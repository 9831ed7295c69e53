using System.Collections;
using Cascade.Desktop.Host;
using Cascade.Engine.Core;

namespace Cascade.Desktop.Cli;

/// <summary>
/// The gallery's <c>screenshot NAME</c>: the frame as it is, drawn off-screen at every gallery size
/// into <c>DIR/WIDTHxHEIGHT/NAME.png</c>; the game's own size is put back afterwards.
/// </summary>
public sealed class GalleryShots(Runtime runtime, string folder, TextWriter output) : IScreenshots, IDisposable
{
    private readonly OffscreenRenderer renderer = new(runtime);

    public int Saved { get; private set; }

    public IEnumerable Take(string name)
    {
        int width = runtime.Screen.Width, height = runtime.Screen.Height;
        try
        {
            foreach (var size in GallerySize.All)
            {
                Resize(size.Width, size.Height);
                string path = Path.Combine(folder, size.Folder, name + ".png");
                renderer.SaveScreenshot(path);
                Saved++;
                output.WriteLine($"gallery: {path}");
            }
        }
        catch (DisplayUnavailableException e)
        {
            throw new ScriptFailure($"the gallery draws through a hidden window and needs a display: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptFailure($"picture {name} not saved: {e.Message}");
        }
        finally
        {
            Resize(width, height);
        }
        return Array.Empty<object>();
    }

    // A frame of no time lets the layouts that follow the window's shape (the camera) catch up.
    private void Resize(int width, int height)
    {
        if (runtime.Screen.Width == width && runtime.Screen.Height == height) return;
        runtime.Screen.Resize(width, height);
        runtime.Frame(0);
    }

    public void Dispose() => renderer.Dispose();
}
