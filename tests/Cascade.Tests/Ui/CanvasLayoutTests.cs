/*
 * Checks how canvases and rectangles map between node, canvas and screen coordinates. The tests
 * build a UiScene with a given window size, place rectangles through anchors, pivots or node
 * transforms, and compare the results with numbers worked out by hand. Y grows upwards and a
 * panel's position is its lower left corner. Many assertions follow a change without running a
 * frame, so layout has to be up to date whenever it is read.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Xunit;

namespace Cascade.Tests.Ui;

public class CanvasLayoutTests
{
    /// <summary>
    /// Allowed difference per coordinate, for float rounding in the chained conversions.
    /// </summary>
    private const float Tolerance = 0.01f;

    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
        Assert.Equal(expected.Width, actual.Width, Tolerance);
        Assert.Equal(expected.Height, actual.Height, Tolerance);
    }

    /// <summary>
    /// The reference area is 1080 by 1920 and the scale is the smaller of the two side ratios. For
    /// 1920 by 1080 that is 1080 / 1920 = 0.5625; the area is then 607.5 pixels wide, which leaves
    /// (1920 - 607.5) / 2 = 656.25 on each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 2340, 1f, 0f, 210f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    public void Canvas_scales_by_the_tighter_side_and_centres_the_reference_area(int width, int height, float scale, float offsetX, float offsetY)
    {
        var scene = new UiScene(width, height);
        var canvas = scene.Canvas;

        Assert.Equal(scale, canvas.ScaleFactor, 1e-4f);
        var bottomLeft = canvas.CanvasToScreen(Vector2.Zero);
        var topRight = canvas.CanvasToScreen(new Vector2(1080, 1920));
        Assert.Equal(offsetX, bottomLeft.X, Tolerance);
        Assert.Equal(offsetY, bottomLeft.Y, Tolerance);
        Assert.Equal(width - offsetX, topRight.X, Tolerance);
        Assert.Equal(height - offsetY, topRight.Y, Tolerance);
        // A round trip through both conversions must return the same pixel, including points
        // outside the reference area.
        var back = canvas.ScreenToCanvas(new Vector2(width * 0.3f, height * 0.7f));
        var again = canvas.CanvasToScreen(back);
        Assert.Equal(width * 0.3f, again.X, Tolerance);
        Assert.Equal(height * 0.7f, again.Y, Tolerance);
        // The canvas rectangle is the whole window, in canvas units.
        AssertRect(new UiRect(0, 0, width, height), canvas.CanvasToScreen(canvas.Rect));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Stretched_child_follows_the_window_edges_and_corner_child_sticks_to_its_corner(int width, int height)
    {
        var scene = new UiScene(width, height);
        float scale = scene.Canvas.ScaleFactor;

        var stretched = RectTransform.Of(new Node(scene.Runtime, "stretched", scene.Canvas.Node));
        stretched.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        var corner = RectTransform.Of(new Node(scene.Runtime, "corner", scene.Canvas.Node));
        corner.SetAnchors(Vector2.One, Vector2.One);
        corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(200, 100);
        corner.AnchoredPosition = new Vector2(-20, -20);

        // Margins are in canvas units and shrink with the scale. At 540 by 960 the scale is 0.5,
        // so the stretched rectangle is (5, 10, 520, 930) and the corner one is (430, 900, 100,
        // 50).
        AssertRect(new UiRect(10 * scale, 20 * scale, width - 40 * scale, height - 60 * scale), stretched.GetScreenRect());
        AssertRect(new UiRect(width - 220 * scale, height - 120 * scale, 200 * scale, 100 * scale), corner.GetScreenRect());
    }

    [Fact]
    public void Canvas_order_follows_sort_order_siblings_and_activation_as_they_change()
    {
        var scene = new UiScene();
        var first = scene.Canvas;
        var second = scene.AddCanvas("second", sortOrder: 0);
        var third = scene.AddCanvas("third", sortOrder: 0);
        scene.Frame();
        Assert.Equal([first, second, third], scene.Ui.Canvases);

        // Equal sort orders are settled by sibling order. From here on no frame runs, so the list
        // must follow each change by itself.
        third.Node.SetSiblingIndex(0);
        Assert.Equal([third, first, second], scene.Ui.Canvases);

        // A higher sort order outweighs the sibling position and moves the canvas to the end,
        // which is the top.
        first.SortOrder = 5;
        Assert.Equal([third, second, first], scene.Ui.Canvases);

        second.Node.SetActive(false);
        Assert.Equal([third, first], scene.Ui.Canvases);

        second.Node.SetActive(true);
        // The node is active again, but a disabled Canvas behaviour is enough to keep it off the
        // list.
        second.Enabled = false;
        Assert.Equal([third, first], scene.Ui.Canvases);
    }

    [Fact]
    public void Resizing_the_window_refits_rectangles_already_measured()
    {
        var scene = new UiScene(540, 960);
        var panel = RectTransform.Of(new Node(scene.Runtime, "panel", scene.Canvas.Node));
        panel.Stretch();
        // Measuring before the resize matters: a rectangle remembered from this call would be
        // wrong afterwards.
        AssertRect(new UiRect(0, 0, 540, 960), panel.GetScreenRect());

        scene.Runtime.Screen.Resize(1920, 1080);

        AssertRect(new UiRect(0, 0, 1920, 1080), panel.GetScreenRect());
    }

    [Fact]
    public void Node_scale_shrinks_the_rectangle_and_its_children_about_the_pivot()
    {
        var scene = new UiScene();
        var parent = scene.Panel("parent", scene.Canvas.Node, 100, 100, 400, 200);
        var child = scene.Panel("child", parent, 200, 100, 100, 100);
        RectTransform.Of(parent).Pivot = new Vector2(0.5f, 0.5f);
        // Panel places by the lower left corner. With the pivot now in the middle, the position
        // has to become the centre, 100 + 400 / 2 and 100 + 200 / 2, to keep the rectangle in
        // place.
        RectTransform.Of(parent).AnchoredPosition = new Vector2(300, 200);

        parent.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // The parent keeps its centre (300, 200); everything shrinks towards it.
        AssertRect(new UiRect(200, 150, 200, 100), RectTransform.Of(parent).GetCanvasRect());
        // The parent's corner is now (200, 150) and the child's offset of (200, 100) is halved,
        // which gives (300, 200). Size stays unscaled; only the canvas rectangle shows the scale.
        AssertRect(new UiRect(300, 200, 50, 50), RectTransform.Of(child).GetCanvasRect());
        Assert.Equal(new Vector2(100, 100), RectTransform.Of(child).Size);
    }

    // A world-space canvas's rectangle is its reference size about its centre.
    [Theory]
    [InlineData(CanvasRenderMode.ScreenSpace, 110, 110)]
    [InlineData(CanvasRenderMode.WorldSpace, -430, -850)]
    public void Moving_the_node_moves_the_rectangle_at_once(CanvasRenderMode mode, float x, float y)
    {
        var scene = new UiScene();
        scene.Canvas.RenderMode = mode;
        var parent = scene.Panel("parent", scene.Canvas.Node, 100, 100, 400, 200);
        var child = RectTransform.Of(scene.Panel("child", parent, 10, 10, 50, 50));
        Assert.Equal(new Vector2(x, y), child.GetCanvasRect().Min);

        parent.LocalPosition = new Vector3(300, 500, 0);

        // The parent went from (100, 100) to (300, 500), so the child shifts by (200, 400) in both
        // modes, while its rectangle within the parent is unchanged.
        Assert.Equal(new Vector2(x + 200, y + 400), child.GetCanvasRect().Min);
        Assert.Equal(new UiRect(10, 10, 50, 50), child.Rect);
    }

    [Fact]
    public void World_space_canvas_maps_its_units_through_the_node_and_the_camera()
    {
        var scene = new UiScene(1080, 1920);
        var cameraNode = new Node(scene.Runtime, "camera");
        // Orthographic size is half the visible height, so 19.2 world units fill 1920 pixels.
        cameraNode.AddBehaviour<Camera>().OrthographicSize = 9.6f;
        var worldCanvasNode = new Node(scene.Runtime, "world canvas")
        {
            LocalPosition = new Vector3(2, 3, 0),
            LocalScale = new Vector3(0.01f, 0.01f, 1f),
        };
        var worldCanvas = worldCanvasNode.AddBehaviour<Canvas>();
        worldCanvas.RenderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Of(worldCanvasNode).SizeDelta = new Vector2(400, 200);
        var label = scene.Panel("label", worldCanvasNode, 0, 0, 100, 100);

        // 100 canvas units are one world unit; the camera shows 100 pixels per world unit.
        var rect = RectTransform.Of(label).GetScreenRect();
        // The window's centre is (540, 960), the node's position of (2, 3) adds (200, 300) pixels,
        // and half the 400 by 200 canvas is taken off to reach its lower left corner, where the
        // label sits.
        AssertRect(new UiRect(540 + 200 - 200, 960 + 300 - 100, 100, 100), rect);
        var back = worldCanvas.ScreenToCanvas(rect.Center);
        // The label's centre is 50 units in from the corner at (-200, -100), measured from the
        // canvas centre.
        Assert.Equal(-150, back.X, Tolerance);
        Assert.Equal(-50, back.Y, Tolerance);
    }
}
