/*
 * Checks that the safe-area behaviour stretches its panel over the whole window, both when it is
 * created and after a resize, and that a node with no rectangle is destroyed with an error. Panel
 * builds a window, a canvas and a panel that starts out misplaced, and AssertCovers then compares
 * the resulting screen rectangle with the window. The last test looks at the booted game instead,
 * where the header's parent must carry the same behaviour.
 */
using System.Numerics;
using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.Ui.Hud;
using Cascade.Tests.Support;

namespace Cascade.Tests.Scoring;

public sealed class SafeAreaTests
{
    /// <summary>
    /// The panel starts on anchors 0.2 to 0.5 by 0.3 to 0.6, about 162 x 288 in a 540 x 960 window,
    /// so full coverage can only come from the behaviour rewriting them. It is added last, when
    /// canvas, anchors and window size are already in place.
    /// </summary>
    private static (Runtime Runtime, SafeArea Area) Panel(int width, int height)
    {
        var runtime = TestRuntime.Create();
        runtime.Screen.Resize(width, height);
        var canvas = new Node(runtime, "Canvas");
        canvas.AddBehaviour<Canvas>();
        var panel = new Node(runtime, "Panel", canvas);
        var rect = RectTransform.Of(panel);
        rect.SetAnchors(new Vector2(0.2f, 0.3f), new Vector2(0.5f, 0.6f));
        rect.SetOffsets(Vector2.Zero, Vector2.Zero);
        var area = panel.AddBehaviour<SafeArea>();
        return (runtime, area);
    }

    [Fact]
    public void A_panel_is_fitted_to_the_whole_window_when_created()
    {
        var (_, area) = Panel(540, 960);
        Assert.Equal(new UiRect(0, 0, 540, 960), area.LastSafeArea);
        Assert.Equal(Vector2.Zero, area.Panel!.AnchorMin);
        Assert.Equal(Vector2.One, area.Panel.AnchorMax);
        AssertCovers(area.Panel.GetScreenRect(), 540, 960);
    }

    [Fact]
    public void A_resized_window_is_applied_in_the_next_frame()
    {
        var (runtime, area) = Panel(540, 960);
        runtime.Screen.Resize(1280, 720);
        // The new size is applied by a frame, so the asserts must wait for one.
        runtime.Frames(1);
        Assert.Equal(new UiRect(0, 0, 1280, 720), area.LastSafeArea);
        AssertCovers(area.Panel!.GetScreenRect(), 1280, 720);
    }

    [Fact]
    public void An_object_without_a_rectangle_is_reported_and_destroyed()
    {
        var runtime = TestRuntime.Create();
        var errors = new List<string>();
        runtime.App.MessageLogged += (message, level) =>
        {
            if (level == LogLevel.Error) errors.Add(message);
        };
        var node = new Node(runtime, "NoRect");
        node.AddBehaviour<SafeArea>();
        runtime.Frames(1);
        Assert.True(node.IsDestroyed);
        Assert.Contains(errors, e => e.Contains("NoRect"));
    }

    [Fact]
    public void The_header_sits_in_a_safe_area_panel_covering_the_window()
    {
        var run = HeaderGame.Boot(540, 960);
        var panel = run.Header.Node.Parent!;
        Assert.NotNull(panel.GetBehaviour<SafeArea>());
        AssertCovers(RectTransform.Of(panel).GetScreenRect(), 540, 960);
    }

    /// <summary>
    /// The tolerance of 0.01 absorbs float rounding from the anchor arithmetic.
    /// </summary>
    private static void AssertCovers(UiRect rect, float width, float height)
    {
        Assert.Equal(0f, rect.X, 0.01f);
        Assert.Equal(0f, rect.Y, 0.01f);
        Assert.Equal(width, rect.Width, 0.01f);
        Assert.Equal(height, rect.Height, 0.01f);
    }
}
