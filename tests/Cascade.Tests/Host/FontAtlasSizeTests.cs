/*
 * Pins the font atlas size for a canvas scale: between the two bounds the expected sizes are
 * multiples of 32, so half the scale gives 96 rather than half of 160, and NaN falls to the
 * minimum.
 */
using Cascade.Desktop.Rendering;
using Xunit;

namespace Cascade.Tests.Host;

public sealed class FontAtlasSizeTests
{
    [Theory]
    [InlineData(0f, TextFont.MinAtlasSize)]
    [InlineData(1f / 6f, TextFont.MinAtlasSize)]
    [InlineData(0.5f, 96)]
    [InlineData(1f, 160)]
    [InlineData(1.125f, 192)]
    [InlineData(2f, 320)]
    [InlineData(4f, TextFont.MaxAtlasSize)]
    [InlineData(float.NaN, TextFont.MinAtlasSize)]
    public void The_atlas_holds_the_biggest_label_at_the_window_canvas_scale(float scale, int size) =>
        Assert.Equal(size, TextFont.AtlasSizeFor(scale));
}
