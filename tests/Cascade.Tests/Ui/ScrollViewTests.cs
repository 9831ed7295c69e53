/*
 * Tests scrolling by drag, wheel, inertia and code on a shop-like column of buttons. ShopScroll
 * builds the scene and exposes the clicks and the distance scrolled, which runs from 0 at the top
 * to 1200 at the bottom, the 2000-unit content less the 800-unit viewport. The tests drive the
 * scripted pointer through the scene, or set the scroll view directly, and compare that distance.
 * Inertia is off unless a test asks for it, so the distance follows from the input alone.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Xunit;

namespace Cascade.Tests.Ui;

public class ScrollViewTests
{
    /// <summary>
    /// Allowed difference in canvas units. Normalized positions run from 0 to 1 and are compared
    /// with a tighter 1e-4.
    /// </summary>
    private const float Tolerance = 0.01f;

    /// <summary>A 600 × 800 viewport at (100, 400) over a 2000-unit-tall content column of 200-unit rows with a button each.</summary>
    private sealed class ShopScroll
    {
        /// <summary>
        /// The property initializers below run before this body, so Scene, Buttons and Clicks are
        /// ready to use here.
        /// </summary>
        public ShopScroll(bool inertia = false)
        {
            var viewportNode = Scene.Image("scrollView", Scene.Canvas.Node, 100, 400, 600, 800).Node;
            View = viewportNode.AddBehaviour<ScrollView>();
            View.Inertia = inertia;
            var content = RectTransform.Of(new Node(Scene.Runtime, "content", viewportNode));
            // Anchored and pivoted at the top edge, the content starts with its top at the
            // viewport's top. It takes the viewport's width, as its own width delta is 0.
            content.SetAnchors(new Vector2(0, 1), Vector2.One);
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, 2000);
            View.Content = content;
            for (int row = 0; row < 10; row++)
                Buttons.Add(Scene.Button($"btnBuy{row}", content.Node, 50, 2000 - (row + 1) * 200 + 20, 500, 160, Clicks));
        }

        public UiScene Scene { get; } = new();
        public ScrollView View { get; }
        public List<Button> Buttons { get; } = new();
        public List<string> Clicks { get; } = new();

        /// <summary>How far the content's top is above the viewport's top.</summary>
        public float Scrolled => View.Content!.GetCanvasRect().YMax - View.Viewport.GetCanvasRect().YMax;
    }

    [Fact]
    public void Dragging_a_button_in_a_scroll_view_scrolls_the_content_and_cancels_the_click()
    {
        var shop = new ShopScroll();
        var start = shop.Buttons[1].GetScreenCenter();

        shop.Scene.Drag(start, start + new Vector2(0, 300), steps: 10);

        // The full 300 is expected, so the distance covered before the drag was recognised counts
        // too.
        Assert.Equal(300, shop.Scrolled, Tolerance);
        // Normalized 1 is the top, so 300 of 1200 leaves 0.75.
        Assert.Equal(1f - 300f / 1200f, shop.View.NormalizedPosition.Y, 1e-4f);
        Assert.Empty(shop.Clicks);
        Assert.False(shop.Buttons[1].IsPressed);
    }

    [Fact]
    public void Movement_under_the_drag_threshold_still_clicks_and_does_not_scroll()
    {
        var shop = new ShopScroll();
        var start = shop.Buttons[0].GetScreenCenter();

        shop.Scene.Drag(start, start + new Vector2(0, shop.Scene.Ui.DragThreshold * 0.5f), steps: 3);

        Assert.Equal(["btnBuy0"], shop.Clicks);
        Assert.Equal(0, shop.Scrolled, Tolerance);
    }

    [Fact]
    public void Content_cannot_be_dragged_past_either_end()
    {
        var shop = new ShopScroll();
        var middle = shop.View.ClipRect.Center;

        // Pulling down at the top has nowhere to go.
        shop.Scene.Drag(middle, middle - new Vector2(0, 300), steps: 5);
        Assert.Equal(0, shop.Scrolled, Tolerance);

        // Starting and ending 390 from the middle keeps the pointer inside the 800-high viewport.
        // Two such drags ask for 1560, more than the 1200 available.
        shop.Scene.Drag(middle - new Vector2(0, 390), middle + new Vector2(0, 390), steps: 5);
        shop.Scene.Drag(middle - new Vector2(0, 390), middle + new Vector2(0, 390), steps: 5);
        Assert.Equal(1200, shop.Scrolled, Tolerance);
        Assert.Equal(0f, shop.View.NormalizedPosition.Y, 1e-4f);
    }

    /// <summary>
    /// One notch moves 120. Twenty notches would be 2400 and stop at 1200, and scrolling up from
    /// the top stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 120f)]
    [InlineData(-3f, 360f)]
    [InlineData(-20f, 1200f)]
    [InlineData(2f, 0f)]
    public void Wheel_over_the_scroll_view_scrolls_by_the_sensitivity_per_notch(float notches, float expectedScrolled)
    {
        var shop = new ShopScroll();
        // The wheel acts on what is under the pointer, so the pointer goes there first.
        shop.Scene.Move(shop.View.ClipRect.Center);

        shop.Scene.Pointer.Wheel(notches);
        shop.Scene.Frame();

        Assert.Equal(expectedScrolled, shop.Scrolled, Tolerance);
    }

    [Fact]
    public void Wheel_outside_the_scroll_view_leaves_it_alone()
    {
        var shop = new ShopScroll();
        shop.Scene.Move(new Vector2(900, 100));

        shop.Scene.Pointer.Wheel(-2);
        shop.Scene.Frame();

        Assert.Equal(0, shop.Scrolled, Tolerance);
    }

    [Fact]
    public void Content_glides_on_after_a_fast_drag_then_stops()
    {
        var shop = new ShopScroll(inertia: true);
        // Starting 200 below the centre ends the drag at the centre, at a fast 50 units per step.
        var start = shop.View.ClipRect.Center - new Vector2(0, 200);

        shop.Scene.Drag(start, start + new Vector2(0, 200), steps: 4);
        float atRelease = shop.Scrolled;
        for (int i = 0; i < 10; i++) shop.Scene.Frame();
        float shortlyAfter = shop.Scrolled;
        for (int i = 0; i < 600; i++) shop.Scene.Frame();
        float settled = shop.Scrolled;
        shop.Scene.Frame();

        Assert.True(shortlyAfter > atRelease + 50, $"{atRelease} → {shortlyAfter}");
        Assert.True(settled >= shortlyAfter && settled <= 1200);
        Assert.Equal(Vector2.Zero, shop.View.Velocity);
        // Compared without a tolerance: after the glide a further frame must not move the content
        // at all.
        Assert.Equal(settled, shop.Scrolled);
    }

    [Fact]
    public void Button_scrolled_out_of_the_viewport_is_not_clickable_until_scrolled_to()
    {
        var shop = new ShopScroll();
        var hidden = shop.Buttons[7];
        // The centre of row 7 is 1500 below the content's top, while the viewport shows the first
        // 800.
        Assert.False(shop.Scene.Ui.IsClickable(hidden));
        shop.Scene.Click(hidden.GetScreenCenter());
        Assert.Empty(shop.Clicks);

        shop.View.ScrollTo(hidden.RectTransform);

        Assert.True(shop.View.ClipRect.Contains(hidden.GetScreenCenter()));
        Assert.True(shop.Scene.Ui.IsClickable(hidden));
        // The centre is read again because scrolling has moved the button.
        shop.Scene.Click(hidden.GetScreenCenter());
        Assert.Equal(["btnBuy7"], shop.Clicks);
    }

    [Fact]
    public void Normalized_position_puts_the_content_at_that_fraction_of_its_range()
    {
        var shop = new ShopScroll();

        shop.View.VerticalNormalizedPosition = 0.25f;

        // Three quarters of the range lie above this position: 0.75 × 1200 = 900.
        Assert.Equal(900, shop.Scrolled, Tolerance);
        Assert.Equal(0.25f, shop.View.VerticalNormalizedPosition, 1e-4f);
    }
}
