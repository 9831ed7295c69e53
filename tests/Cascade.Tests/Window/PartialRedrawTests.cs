using Cascade.Desktop.Host;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Tests.Storage;
using Cascade.Tests.Support;
using Cascade.Tests.Ui;

namespace Cascade.Tests.Window;

/// <summary>A frame that changes a few small places draws only those: the picture must be the one a whole redraw gives.</summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class PartialRedrawTests
{
    [SkippableFact]
    public void Drawing_only_the_changed_places_gives_the_picture_a_whole_redraw_gives()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        using var temp = new TempFolder();
        var runtime = new Runtime();
        using var host = new WindowHost(runtime, new WindowHostOptions { UseMouse = false, UseSystemWallClock = false });
        host.Open();
        var canvas = new Node(runtime, "Canvas").AddBehaviour<Canvas>();
        var panel = UiScene.Panel(runtime, "panel", canvas.Node, 40, 200, 460, 600).AddBehaviour<Image>();
        panel.Color = new Color(0.3f, 0.35f, 0.5f, 0.8f);
        panel.CornerRadius = 24;
        var label = UiScene.Panel(runtime, "label", canvas.Node, 60, 700, 400, 80).AddBehaviour<TextLabel>();
        label.Text = "Score 120";
        label.FontSize = 56;
        label.OutlineWidth = 4;
        label.OutlineColor = Color.Black;
        // A clipped strip: the moving block inside it is cut by the strip's edge.
        var strip = UiScene.Panel(runtime, "strip", canvas.Node, 100, 300, 300, 80);
        RectTransform.Of(strip).ClipsChildren = true;
        UiScene.Panel(runtime, "strip ground", strip, 0, 0, 300, 80).AddBehaviour<Image>().Color = new Color(0.1f, 0.6f, 0.9f, 0.5f);
        var block = UiScene.Panel(runtime, "block", strip, 250, 10, 120, 60).AddBehaviour<Image>();
        block.Color = new Color(1f, 0.8f, 0.2f, 0.9f);
        var dot = UiScene.Panel(runtime, "dot", canvas.Node, 440, 820, 30, 30).AddBehaviour<Image>();
        dot.Color = Color.White;
        for (int i = 0; i < 3; i++) host.Step(1 / 60.0);

        dot.Color = new Color(0.9f, 0.2f, 0.2f, 0.6f);
        host.Step(1 / 60.0);
        int partial = host.Renderer.PartialFrames;
        dot.Color = new Color(0.2f, 0.9f, 0.4f, 0.7f);
        RectTransform.Of(block.Node).AnchoredPosition = new System.Numerics.Vector2(230, 14);
        var inPart = temp.File("in-part.png");
        host.RequestScreenshot(inPart);
        host.Step(1 / 60.0);
        Assert.Equal(partial + 1, host.Renderer.PartialFrames);

        host.Renderer.RedrawChangedPartOnly = false;
        var whole = temp.File("whole.png");
        host.RequestScreenshot(whole);
        host.Step(1 / 60.0);

        var a = Screenshot.Load(inPart);
        var b = Screenshot.Load(whole);
        // The copy is blended into a texture with alpha, the whole picture into the window's buffer without it, and
        // llvmpipe rounds the two apart by one level at a few pixels of blended edges (of this label at size 57,
        // say); a place left undrawn or drawn stale differs by far more.
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (!Near(a.At(x, y), b.At(x, y))) differing++;
        Assert.Equal(0, differing);
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 1 && Math.Abs(a.G - b.G) <= 1 && Math.Abs(a.B - b.B) <= 1;
}
