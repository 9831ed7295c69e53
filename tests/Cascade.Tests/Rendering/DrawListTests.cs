using System.Numerics;
using Cascade.Desktop.Rendering;
using Cascade.Engine.Ui;
using Raylib_cs;

namespace Cascade.Tests.Rendering;

/// <summary>
/// What a recorded frame keeps: every quad that can touch a pixel, in order, and nothing the renderer
/// would pay a draw call for without drawing a pixel (rows scrolled out of a list, clips with nothing under them).
/// </summary>
public sealed class DrawListTests
{
    // A 200 × 100 target; the clip is x 50–150 and, counted from the bottom as GL does, y 20–60,
    // which in the quads' y-down pixels is 40–80.
    private static readonly UiRect ClipBox = new(50, 20, 100, 40);

    [Theory]
    [InlineData("inside the clip", 60f, 45f, true)]
    [InlineData("across its left edge", 45f, 45f, true)]
    [InlineData("across its bottom edge", 60f, 75f, true)]
    [InlineData("across its right edge", 145f, 45f, true)]
    [InlineData("left of it", 20f, 45f, false)]
    [InlineData("above it, in a scrolled list's row out of view", 60f, 10f, false)]
    [InlineData("below it", 60f, 90f, false)]
    public void A_quad_under_a_clip_is_kept_only_where_it_can_touch_a_pixel_of_it(string where, float x, float y, bool kept)
    {
        var list = Target();
        list.Clip(ClipBox);
        Square(list, 1, x, y, 10f);
        Assert.True(kept == (QuadCount(list) == 1), where);
    }

    [Theory]
    [InlineData(-20f, 40f, false)]
    [InlineData(-5f, 40f, true)]
    [InlineData(195f, 95f, true)]
    [InlineData(90f, 101f, false)]
    public void Without_a_clip_the_target_is_the_bound(float x, float y, bool kept)
    {
        var list = Target();
        Square(list, 1, x, y, 10f);
        list.Clip(ClipBox);
        list.Clip(null);
        Square(list, 1, x, y, 10f);
        Assert.Equal(kept ? 2 : 0, QuadCount(list));
    }

    [Fact]
    public void A_clip_with_nothing_drawn_under_it_gives_way_to_the_next_and_the_order_of_the_rest_stays()
    {
        var list = Target();
        Square(list, 1, 10f, 10f, 10f);
        list.Clip(new UiRect(0, 0, 20, 20));
        Square(list, 2, 60f, 10f, 10f);
        list.Clip(null);
        list.Clip(ClipBox);
        Square(list, 3, 60f, 45f, 10f);
        list.Clip(null);

        var ops = list.Commands.ToArray().Select(c => c.Op == DrawOp.Quad ? $"quad {c.Texture}" : c.Op.ToString());
        Assert.Equal(["quad 1", "Clip", "quad 3", "NoClip"], ops);
        Assert.Equal(new Vector2(50, 20), list.Commands[1].P0);
    }

    [Fact]
    public void A_fan_keeps_only_its_triangles_that_reach_the_clip()
    {
        var list = Target();
        list.Clip(ClipBox);
        // A fan from above the clip: its first triangle reaches down into it, its second stays above.
        Vector2[] points = [new(10, 10), new(60, 50), new(30, 10), new(20, 5)];
        list.Fan(1, points, points, Color.White);
        Assert.Equal(1, QuadCount(list));
    }

    private static DrawList Target()
    {
        var list = new DrawList();
        list.Begin(200, 100, Color.Black);
        return list;
    }

    private static void Square(DrawList list, uint texture, float x, float y, float size) =>
        list.Quad(texture, new Vector2(x, y), new Vector2(x, y + size), new Vector2(x + size, y + size), new Vector2(x + size, y),
            0f, 0f, 1f, 1f, Color.White);

    private static int QuadCount(DrawList list)
    {
        int count = 0;
        foreach (ref readonly var c in list.Commands) if (c.Op == DrawOp.Quad) count++;
        return count;
    }
}
