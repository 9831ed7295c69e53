/*
 * Checks the shapes that ArtLibrary and PixelCanvas paint by sampling single pixels: solid inside,
 * clear outside and partly covered on curved edges. Sprites paint lazily, so the Paint helper
 * forces the painting and copies the result into a canvas whose pixels can be read by position.
 */
using Cascade.Engine.Art;
using Cascade.Engine.Graphics;
using Xunit;

namespace Cascade.Tests.Art;

public sealed class ArtLibraryTests
{
    [Fact]
    public void Rounded_rectangle_is_solid_inside_clear_beyond_its_corners_and_soft_on_its_edge()
    {
        var red = Color.Hex("#FF5A5F");
        var canvas = new PixelCanvas(100, 60);
        canvas.FillRoundedRect(0, 0, 100, 60, 20, red);

        Assert.Equal(red, canvas.GetPixel(50, 30));
        // Halfway down the left side the outline is straight and lies on the pixel border, so this
        // pixel is fully covered.
        Assert.Equal(red, canvas.GetPixel(0, 30));
        Assert.Equal(0f, canvas.GetPixel(0, 0).A);
        Assert.Equal(0f, canvas.GetPixel(99, 59).A);
        // Where the corner's arc crosses a pixel, that pixel is partly covered.
        float edge = canvas.GetPixel(15, 0).A;
        // The corner circle has centre (20, 20) and radius 20; at y = 0.5 its arc passes x = 20 -
        // √(400 - 380.25) ≈ 15.56, inside pixel 15.
        Assert.InRange(edge, 0.05f, 0.95f);
    }

    [Fact]
    public void Ring_is_hollow_and_circle_is_full()
    {
        var ring = Paint(ArtLibrary.Ring("ring", 64, 8, Color.White));
        var circle = Paint(ArtLibrary.Circle("circle", 64, Color.White));

        Assert.Equal(0f, ring.GetPixel(32, 32).A);
        // Row 4 lies in the middle of the 8 pixel band below the top edge.
        Assert.Equal(1f, ring.GetPixel(32, 4).A);
        Assert.Equal(1f, circle.GetPixel(32, 32).A);
        Assert.Equal(0f, circle.GetPixel(1, 1).A);
    }

    [Fact]
    public void Vertical_gradient_runs_from_top_colour_to_bottom_colour()
    {
        var canvas = Paint(ArtLibrary.VerticalGradient("sky", 4, 100, Color.White, Color.Black));

        Assert.True(canvas.GetPixel(2, 0).R > 0.98f);
        Assert.True(canvas.GetPixel(2, 99).R < 0.02f);
        Assert.InRange(canvas.GetPixel(2, 50).R, 0.45f, 0.55f);
    }

    [Fact]
    public void Transparent_edges_keep_the_shape_colour_so_filtering_does_not_darken_them()
    {
        var canvas = Paint(ArtLibrary.Circle("dot", 32, Color.Hex("#3A86FF")));

        var outside = canvas.GetPixel(0, 0);
        Assert.Equal(0f, outside.A);
        // The colour stays under zero alpha because filtering blends neighbouring pixels; black
        // there would leave a dark fringe.
        Assert.Equal(Color.Hex("#3A86FF").B8, outside.B8);
    }

    [Fact]
    public void Sprites_are_painted_once_on_first_use_at_their_reference_size()
    {
        var sprite = ArtLibrary.RoundedRect("tile", 200, 200, 36, Color.White, sliced: true);

        Assert.Null(sprite.Pixels);
        var pixels = sprite.Paint();
        // Four values a pixel make 160,000 for a 200 by 200 sprite.
        Assert.Equal(200 * 200 * 4, pixels!.Length);
        // The second call returns the same array, so the shape is not painted again.
        Assert.Same(pixels, sprite.Paint());
        Assert.Equal(36f, sprite.Border.X);
    }

    private static PixelCanvas Paint(Sprite sprite)
    {
        var canvas = new PixelCanvas(sprite.Width, sprite.Height);
        sprite.Paint()!.CopyTo(canvas.Pixels, 0);
        return canvas;
    }
}
