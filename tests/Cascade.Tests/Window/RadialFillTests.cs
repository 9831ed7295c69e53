/*
 * Checks the geometry behind radially filled images, with no window needed. RadialFill.Boundary
 * writes the points where the fill's edge runs along the rectangle into a caller's span and
 * returns how many it wrote; ConvexClip.Clip cuts one convex polygon by another in the same
 * manner. In these tests y grows upwards, so the top edge has the larger y.
 */
using System.Numerics;
using Cascade.Desktop.Rendering;
using Cascade.Engine.Ui;
using Xunit;

namespace Cascade.Tests.Window;

public sealed class RadialFillTests
{
    [Fact]
    public void Quarter_fill_from_the_top_clockwise_ends_at_the_right_edge_through_the_corner()
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Boundary(Vector2.Zero, new Vector2(200, 100), 0.25f, ImageFillOrigin.Top, clockwise: true, points);

        // The centre is (100, 50): a quarter turn from the top middle ends at the right middle,
        // with the corner between them as a point of its own.
        Assert.Equal(3, n);
        AssertNear(new Vector2(100, 100), points[0]);
        AssertNear(new Vector2(200, 100), points[1]);
        AssertNear(new Vector2(200, 50), points[2]);
    }

    [Fact]
    public void Counter_clockwise_fill_from_the_bottom_turns_towards_the_right()
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Boundary(Vector2.Zero, new Vector2(100, 100), 0.125f, ImageFillOrigin.Bottom, clockwise: false, points);

        // An eighth of a turn in a square ends exactly on the corner, which must be listed once
        // and not as both corner and end.
        Assert.Equal(2, n);
        AssertNear(new Vector2(50, 0), points[0]);
        AssertNear(new Vector2(100, 0), points[1]);
    }

    [Fact]
    public void Full_fill_passes_every_corner_and_returns_to_its_start()
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Boundary(Vector2.Zero, new Vector2(100, 100), 1f, ImageFillOrigin.Left, clockwise: true, points);

        // Start, four corners and the start again make six points, so MaxPoints may not be less
        // than 6.
        Assert.Equal(6, n);
        AssertNear(new Vector2(0, 50), points[0]);
        AssertNear(new Vector2(0, 100), points[1]);
        AssertNear(new Vector2(100, 100), points[2]);
        AssertNear(new Vector2(100, 0), points[3]);
        AssertNear(new Vector2(0, 0), points[4]);
        AssertNear(new Vector2(0, 50), points[5]);
    }

    [Fact]
    public void Clipping_a_square_by_a_pie_triangle_keeps_only_the_overlap()
    {
        Span<Vector2> square = [new(0, 0), new(100, 0), new(100, 100), new(0, 100)];
        Span<Vector2> triangle = [new(50, 50), new(50, 100), new(100, 100)];
        Span<Vector2> output = stackalloc Vector2[16];
        Span<Vector2> scratch = stackalloc Vector2[16];

        int n = ConvexClip.Clip(square, triangle, output, scratch);

        // The triangle lies wholly inside the square, so the overlap is the triangle itself: 50 *
        // 50 / 2 = 1250. The two shapes wind in opposite directions, and Abs leaves the sign of
        // the result out of the test.
        Assert.Equal(1250f, MathF.Abs(ConvexClip.SignedArea(output[..n])), 2);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
