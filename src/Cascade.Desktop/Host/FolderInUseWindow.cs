using System.Diagnostics;
using Cascade.Desktop.Rendering;
using Raylib_cs;

namespace Cascade.Desktop.Host;

/// <summary>
/// What a second copy of the game started on a data folder in use shows instead of the game: a small window
/// that says so, open for a few seconds or until it is closed, a key is pressed or it is clicked. Without a
/// display the line on stderr is all there is.
/// </summary>
internal static class FolderInUseWindow
{
    private const int Width = 560;
    private const int Height = 210;
    private const int Margin = 24;
    private static readonly TimeSpan ShownFor = TimeSpan.FromSeconds(6);
    private static readonly Color Background = new(15, 18, 34, 255);
    private static readonly Color Soft = new(170, 178, 204, 255);

    /// <param name="screenshotPath">As <c>--screenshot</c> when playing: the first frame drawn is saved there.</param>
    public static void Show(string folder, string? screenshotPath, TextWriter output, TextWriter errors)
    {
        if (!DisplayEnvironment.IsAvailable(out _)) return;
        RaylibWindow window;
        try
        {
            window = RaylibWindow.Open(Width, Height, "Cascade", 0);
        }
        catch (DisplayUnavailableException e)
        {
            errors.WriteLine($"cascade: cannot open a window to say so: {e.Message}");
            return;
        }
        using (window)
        {
            Raylib.SetTargetFPS(30);
            var shown = Stopwatch.StartNew();
            while (!Raylib.WindowShouldClose() && shown.Elapsed < ShownFor && Raylib.GetKeyPressed() == 0
                   && !Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                Raylib.BeginDrawing();
                Draw(folder, (int)Math.Ceiling((ShownFor - shown.Elapsed).TotalSeconds));
                if (screenshotPath != null)
                {
                    // The text is still in Raylib's batch until it is drawn out.
                    Rlgl.DrawRenderBatchActive();
                    FrameCapture.SavePng(FrameCapture.ReadBackBuffer(), screenshotPath);
                    output.WriteLine($"screenshot {screenshotPath}");
                    screenshotPath = null;
                }
                Raylib.EndDrawing();
            }
        }
    }

    private static void Draw(string folder, int secondsLeft)
    {
        Raylib.ClearBackground(Background);
        Raylib.DrawText("Cascade is already running", Margin, 26, 28, Color.White);
        Raylib.DrawText("on the data folder", Margin, 68, 18, Soft);
        Raylib.DrawText(Fitted(folder, 18), Margin, 94, 18, Color.White);
        Raylib.DrawText("Close it first, or choose another folder with --data-dir.", Margin, 134, 16, Soft);
        Raylib.DrawText($"This window closes in {secondsLeft} s.", Margin, 172, 14, Soft);
    }

    // A long folder keeps its end, the part that tells folders apart.
    private static string Fitted(string text, int size)
    {
        const string elision = "...";
        int room = Width - 2 * Margin;
        if (Raylib.MeasureText(text, size) <= room) return text;
        int start = 0;
        while (start < text.Length - 1 && Raylib.MeasureText(elision + text[start..], size) > room) start++;
        return elision + text[start..];
    }
}
