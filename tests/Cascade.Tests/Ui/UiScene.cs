/*
 * Gives UI tests a runtime without a window, one ready canvas and a pointer they control. The
 * constructor connects the scripted pointer to the runtime, helpers then place nodes by
 * bottom-left corner and size, and the input methods change the pointer and run one frame so that
 * the UI reacts. Placement uses canvas units while the input methods take screen positions;
 * ToScreen converts between them.
 */
using System.Numerics;
using Cascade.Desktop.Cli;
using Cascade.Engine.App;
using Cascade.Engine.Audio;
using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Tests.Support;

namespace Cascade.Tests.Ui;

/// <summary>A headless runtime with a screen-space canvas and a scripted mouse; rectangles are given in canvas units.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1080, int height = 1920, AppServices? app = null, bool throwErrors = true, IAudioBackend? audio = null)
    {
        Runtime = new Runtime(new RuntimeOptions
        {
            ScreenWidth = width, ScreenHeight = height, ThrowErrors = throwErrors, App = app, AudioBackend = audio,
        });
        Runtime.PointerSource = Pointer;
        // Must follow the Runtime assignment, because AddCanvas creates its node in that runtime.
        Canvas = AddCanvas("Canvas", sortOrder: 0);
    }

    public Runtime Runtime { get; }
    public ScriptedPointer Pointer { get; } = new();
    public Canvas Canvas { get; }
    public UiSystem Ui => Runtime.Ui;

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var canvas = new Node(Runtime, name).AddBehaviour<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A node whose rectangle sits at the given place inside its parent's, anchored to the parent's bottom-left.</summary>
    public Node Panel(string name, Node parent, float x, float y, float width, float height) =>
        Panel(Runtime, name, parent, x, y, width, height);

    /// <summary>
    /// Static, so a test with a runtime of its own can place nodes without a UiScene.
    /// </summary>
    public static Node Panel(Runtime runtime, string name, Node parent, float x, float y, float width, float height)
    {
        var node = new Node(runtime, name, parent);
        var rect = node.AddBehaviour<RectTransform>();
        // With both anchors on one point, SizeDelta is the size itself, and with a zero pivot the
        // position is that of the bottom-left corner. For example, 25, 25, 100, 100 in a 150-unit
        // square leaves a margin of 25 on every side.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return node;
    }

    public Image Image(string name, Node parent, float x, float y, float width, float height) =>
        Panel(name, parent, x, y, width, height).AddBehaviour<Image>();

    /// <summary>A button on an image, counting its clicks.</summary>
    public Button Button(string name, Node parent, float x, float y, float width, float height, List<string>? clicks = null)
    {
        var image = Image(name, parent, x, y, width, height);
        var button = image.Node.AddBehaviour<Button>();
        if (clicks != null) button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public Vector2 ToScreen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    public void Frame() => Runtime.Frame(TestRuntime.Frame);

    public void Press(Vector2 screen)
    {
        Pointer.Press(screen);
        Frame();
    }

    public void Move(Vector2 screen)
    {
        Pointer.MoveTo(screen);
        Frame();
    }

    public void Release()
    {
        Pointer.Release();
        Frame();
    }

    /// <summary>
    /// Takes two frames, so the UI sees the pointer down in one and up in the next.
    /// </summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>Press, move in steps to the end point, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Press(from);
        // Starts at 1 because Press has already put the pointer at the start. Four steps give
        // 0.25, 0.5, 0.75 and 1, so the last move ends at the target; the cast prevents integer
        // division. With zero steps the pointer is released where it was pressed.
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, (float)i / steps));
        Release();
    }
}
