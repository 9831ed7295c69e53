/*
 * Checks that the renderer picks a text atlas to suit the frame's size and that swapping it
 * changes neither layout nor looks. LabelScene builds the same two lines of text for any screen
 * size, so results at different sizes can be compared. One test enlarges a live window and steps
 * until the new atlas arrives; the other compares off-screen captures from a grown atlas and a
 * fresh one.
 */
using System.Numerics;
using Cascade.Desktop.Host;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Images;
using Cascade.Engine.Ui;
using Cascade.Tests.Support;
using Raylib_cs;
using Xunit;
using Color = Cascade.Engine.Graphics.Color;

namespace Cascade.Tests.Window;

/// <summary>The text atlas follows the window's size: small for a small window, larger as the window grows.</summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class TextAtlasTests
{
    private const string Sample = "Drag equal numbers together";

    [SkippableFact]
    public void A_window_made_larger_swaps_in_a_larger_atlas_made_in_the_background_and_no_line_moves()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var runtime = LabelScene(270, 480);
        using var host = new WindowHost(runtime, new WindowHostOptions { Width = 270, Height = 480, UseMouse = false, UseSystemWallClock = false });
        host.Open();
        host.Step(1 / 60.0);
        Assert.Equal(64, host.Renderer.TextAtlasSize);
        // Measured with the small atlas, to be compared exactly after the swap: a different width
        // could move or rewrap lines.
        float width = runtime.Ui.TextMeasurer.MeasureWidth(Sample, 48f);

        Raylib.SetWindowSize(540, 960);
        // The larger atlas is made in the background, so the step at which it arrives is not
        // known. The loop stops as soon as it is in use and gives up after 600 steps, leaving the
        // assertion below to fail.
        for (int step = 0; step < 600 && host.Renderer.TextAtlasSize < 96; step++) host.Step(1 / 60.0);

        Assert.Equal(96, host.Renderer.TextAtlasSize);
        Assert.Equal(width, runtime.Ui.TextMeasurer.MeasureWidth(Sample, 48f));
    }

    [SkippableFact]
    public void An_atlas_grown_for_a_larger_frame_draws_text_as_one_made_for_that_frame_from_the_start()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        ImageData grown, fresh;
        var runtime = LabelScene(540, 960);
        using (var offscreen = new OffscreenRenderer(runtime))
        {
            offscreen.Capture();
            Assert.Equal(96, offscreen.Renderer!.TextAtlasSize);
            runtime.Screen.Resize(1080, 1920);
            // A frame of zero length lets the scene take up the new size without any time passing,
            // so nothing else differs from the fresh scene.
            runtime.Frame(0);
            grown = offscreen.Capture();
            Assert.Equal(160, offscreen.Renderer.TextAtlasSize);
        }
        using (var offscreen = new OffscreenRenderer(LabelScene(1080, 1920))) fresh = offscreen.Capture();

        // Every byte must match; there is no tolerance for small differences in the glyphs' edges.
        Assert.Equal(fresh.Rgba, grown.Rgba);
    }

    // The game's title size and a caption's, white on black.
    private static Runtime LabelScene(int width, int height)
    {
        var runtime = new Runtime(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        using (runtime.Building())
        {
            new Node(runtime, "Main Camera").AddBehaviour<Camera>().BackgroundColor = Color.Black;
            var canvas = new Node(runtime, "Canvas");
            canvas.AddBehaviour<Canvas>();
            Label(canvas, new Vector2(540, 1200), "Cascade", 150f);
            Label(canvas, new Vector2(540, 900), Sample, 48f);
        }
        runtime.Frame(0);
        return runtime;
    }

    private static void Label(Node canvas, Vector2 center, string text, float size)
    {
        var node = new Node(canvas.Runtime, text, canvas);
        var rect = RectTransform.Of(node);
        // Both anchors sit at the canvas's corner, so the position is an offset from there and
        // SizeDelta is the whole size of the box.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.SizeDelta = new Vector2(1000, 200);
        rect.AnchoredPosition = center;
        var label = node.AddBehaviour<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.White;
    }
}
