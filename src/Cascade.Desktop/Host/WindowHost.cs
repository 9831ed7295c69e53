using System.Diagnostics;
using System.Numerics;
using Cascade.Desktop.Rendering;
using Cascade.Engine.Core;
using Raylib_cs;

namespace Cascade.Desktop.Host;

/// <summary>
/// Plays the runtime in a desktop window: mouse to pointer, resize to screen, focus to pause,
/// the close button to pause-and-save, then draws every frame.
/// </summary>
public sealed class WindowHost : IHostKeys, IDisposable
{
    private readonly Runtime runtime;
    private readonly WindowHostOptions options;
    private readonly RaylibMouse mouse = new();
    private readonly FocusPause focusPause;
    private RaylibWindow? window;
    private SceneRenderer? renderer;
    private string? screenshotPath;
    private string title;
    private bool hadFocus;
    private bool wasFocused;
    private int appliedFrameRate = -1;
    private long stepStarted;
    private long lastDrawn;
    private Vector2 windowedSize;
    private Vector2 windowedPosition;

    public WindowHost(Runtime runtime, WindowHostOptions? options = null)
    {
        this.runtime = runtime;
        this.options = options ?? new WindowHostOptions();
        focusPause = new FocusPause(runtime, this.options.PauseWhenAway);
        title = this.options.Title;
    }

    public event Action<KeyboardKey>? KeyPressed;

    /// <summary>Raised after a requested screenshot has been written, with its path.</summary>
    public event Action<string>? ScreenshotSaved;

    public bool IsOpen => window != null;

    public SceneRenderer Renderer => renderer ?? throw new InvalidOperationException("the window is not open");

    /// <summary>Frames drawn so far; a step whose picture would not change draws none.</summary>
    public int FramesDrawn => renderer?.FramesPresented ?? 0;

    /// <summary>Opens the window; throws <see cref="DisplayUnavailableException"/> with the reason when it cannot.</summary>
    public void Open()
    {
        if (window != null) return;
        // A macOS window has no icon of its own (the bundle's is shown) and GLFW would warn about one.
        var icon = OperatingSystem.IsMacOS() ? null : Task.Run(WindowIcon.Paint);
        var stored = options.RememberPlacement ? WindowPlacement.Load(runtime.Store) : null;
        // No multisampling: every picture is painted with its own soft edges, and 4x MSAA nearly doubled the
        // software rasteriser's cost of a frame for seams a fraction of a pixel wide.
        window = RaylibWindow.Open(stored?.Bounds.Width ?? options.Width, stored?.Bounds.Height ?? options.Height, title,
            ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.SetWindowMinSize(WindowPlacement.MinimumSize.Width, WindowPlacement.MinimumSize.Height);
        if (stored is { } placement) Place(placement.FitTo(Screens()));
        if (icon != null) WindowIcon.Apply(icon.Result);
        renderer = new SceneRenderer(runtime) { RedrawChangedPartOnly = true };
        if (options.UseMouse) runtime.PointerSource = mouse;
        if (options.UseSystemWallClock) runtime.Clock.UseSystemWallClock();
        ApplyFrameRate();
        runtime.Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Plays until the window is closed.</summary>
    public void Run()
    {
        Open();
        while (Step()) { }
        Dispose();
    }

    /// <summary>
    /// One host frame: keys, focus, size, the runtime's frame (of the real frame time unless given),
    /// then drawing. False once the window has been asked to close; the game has then been paused
    /// and the store flushed.
    /// </summary>
    public bool Step(double? realStep = null)
    {
        if (window == null) throw new InvalidOperationException("the window is not open");
        if (Raylib.WindowShouldClose())
        {
            Quit();
            return false;
        }
        DispatchKeys();
        bool minimised = Raylib.IsWindowMinimized();
        UpdateFocus(minimised);
        // A minimised window has no drawable area; the game keeps its layout for the return.
        if (!minimised) runtime.Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        ApplyFrameRate();
        double measured = MeasureStep();
        runtime.Frame(realStep ?? measured);
        runtime.Audio.Update();
        DrawFrame();
        return true;
    }

    // Measured here rather than by Raylib, which counts only frames it draws.
    private double MeasureStep()
    {
        long now = Stopwatch.GetTimestamp();
        double step = stepStarted == 0 ? 1.0 / 60 : Stopwatch.GetElapsedTime(stepStarted, now).TotalSeconds;
        stepStarted = now;
        return step;
    }

    /// <summary>The window's caption; set only when it differs, so a caller may pass the same text every frame.</summary>
    public void SetTitle(string text)
    {
        if (text == title) return;
        title = text;
        if (window != null) Raylib.SetWindowTitle(text);
    }

    /// <summary>Saves the next drawn frame as a PNG at this path.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    public void ToggleFullscreen()
    {
        bool leaving = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!leaving)
        {
            windowedSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            windowedPosition = Raylib.GetWindowPosition();
        }
        Raylib.ToggleBorderlessWindowed();
        if (leaving && windowedSize.X > 0)
        {
            Raylib.SetWindowSize((int)windowedSize.X, (int)windowedSize.Y);
            Raylib.SetWindowPosition((int)windowedPosition.X, (int)windowedPosition.Y);
        }
    }

    private void Place(WindowPlacement placement)
    {
        Raylib.SetWindowSize(placement.Bounds.Width, placement.Bounds.Height);
        Raylib.SetWindowPosition(placement.Bounds.X, placement.Bounds.Y);
        if (placement.Fullscreen) ToggleFullscreen();
    }

    private static List<System.Drawing.Rectangle> Screens()
    {
        var screens = new List<System.Drawing.Rectangle>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var corner = Raylib.GetMonitorPosition(i);
            screens.Add(new System.Drawing.Rectangle((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return screens;
    }

    // Fullscreen keeps the bounds it left, so the next run opens there and goes fullscreen from them.
    private void RememberPlacement()
    {
        if (!options.RememberPlacement || Raylib.IsWindowMinimized()) return;
        bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var position = fullscreen ? windowedPosition : Raylib.GetWindowPosition();
        var size = fullscreen ? windowedSize : new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var bounds = new System.Drawing.Rectangle((int)position.X, (int)position.Y, (int)size.X, (int)size.Y);
        new WindowPlacement(bounds, fullscreen).Save(runtime.Store);
    }

    private void DispatchKeys()
    {
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            KeyPressed?.Invoke((KeyboardKey)code);
        }
    }

    // Without a window manager (Xvfb) a window may never get focus; only a focus once held can be lost.
    private void UpdateFocus(bool minimised)
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused && !wasFocused) lastDrawn = 0;
        wasFocused = focused;
        if (focused) hadFocus = true;
        bool away = minimised || hadFocus && !focused;
        mouse.HasFocus = !away;
        focusPause.Update(away);
    }

    private void ApplyFrameRate()
    {
        // Raylib reads a target of 0 as no cap at all.
        int rate = options.Uncapped ? 0 : runtime.App.TargetFrameRate > 0 ? runtime.App.TargetFrameRate : 60;
        if (rate == appliedFrameRate) return;
        appliedFrameRate = rate;
        Raylib.SetTargetFPS(rate);
    }

    // A frame that would look like the one on the screen is not drawn again: input is still read and the
    // rate still kept, so a press answers in the next frame. For systems that do not keep a covered
    // window's picture, one is drawn when the window gets the focus back, and every few seconds anyway.
    private const double RedrawAtLeastEverySeconds = 3.0;

    private void DrawFrame()
    {
        bool changed = Renderer.Record(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        bool due = changed || screenshotPath != null || lastDrawn == 0
            || Stopwatch.GetElapsedTime(lastDrawn).TotalSeconds >= RedrawAtLeastEverySeconds;
        if (!due)
        {
            Raylib.PollInputEvents();
            KeepRate();
            return;
        }
        Raylib.BeginDrawing();
        Renderer.Present();
        if (screenshotPath != null)
        {
            var path = screenshotPath;
            screenshotPath = null;
            SaveScreenshot(path);
        }
        Raylib.EndDrawing();
        lastDrawn = Stopwatch.GetTimestamp();
    }

    // What Raylib's end of a drawn frame waits, for a frame that was not drawn.
    private void KeepRate()
    {
        if (appliedFrameRate <= 0 || stepStarted == 0) return;
        double left = 1.0 / appliedFrameRate - Stopwatch.GetElapsedTime(stepStarted).TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            FrameCapture.SavePng(FrameCapture.ReadBackBuffer(), path);
            ScreenshotSaved?.Invoke(path);
        }
        catch (IOException e)
        {
            runtime.App.RuntimeError($"screenshot {path} not saved: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            runtime.App.RuntimeError($"screenshot {path} not saved: {e.Message}");
        }
    }

    /// <summary>Closing counts as the application pausing, so a game in progress saves before the exit.</summary>
    private void Quit()
    {
        runtime.SetPaused(true);
        try
        {
            runtime.Store.Flush();
        }
        catch (Exception e)
        {
            runtime.App.ReportException("the settings flush on exit", e);
        }
        Dispose();
    }

    public void Dispose()
    {
        if (window == null) return;
        RememberPlacement();
        if (runtime.PointerSource == mouse) runtime.PointerSource = null;
        renderer?.Dispose();
        renderer = null;
        window.Dispose();
        window = null;
    }
}
