using Cascade.Desktop.Rendering;
using Cascade.Engine.Core;
using Cascade.Engine.Images;
using Raylib_cs;

namespace Cascade.Desktop.Host;

/// <summary>
/// Draws headless runs to PNG through a hidden window's off-screen target of the runtime's screen
/// size. The window opens on the first capture; without a display the capture throws
/// <see cref="DisplayUnavailableException"/> with the reason.
/// </summary>
public sealed class OffscreenRenderer : IDisposable
{
    private readonly Runtime runtime;
    private RaylibWindow? window;
    private SceneRenderer? renderer;
    private RenderTexture2D target;

    public OffscreenRenderer(Runtime runtime) => this.runtime = runtime;

    /// <summary>The renderer, once the first capture has opened it.</summary>
    internal SceneRenderer? Renderer => renderer;

    /// <summary>Draws the scene as it is now and returns its pixels, top row first.</summary>
    public ImageData Capture()
    {
        EnsureOpen();
        int width = runtime.Screen.Width, height = runtime.Screen.Height;
        EnsureTarget(width, height);
        Raylib.BeginTextureMode(target);
        renderer!.Draw(width, height);
        Raylib.EndTextureMode();
        return FrameCapture.ReadTexture(target);
    }

    public void SaveScreenshot(string path) => FrameCapture.SavePng(Capture(), path);

    private void EnsureOpen()
    {
        if (window != null) return;
        window = RaylibWindow.Open(320, 240, "Cascade (off-screen)", ConfigFlags.HiddenWindow);
        renderer = new SceneRenderer(runtime);
    }

    private void EnsureTarget(int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0) throw new DisplayUnavailableException($"no off-screen target of {width}×{height} pixels");
    }

    public void Dispose()
    {
        if (window == null) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        renderer?.Dispose();
        renderer = null;
        window.Dispose();
        window = null;
    }
}
