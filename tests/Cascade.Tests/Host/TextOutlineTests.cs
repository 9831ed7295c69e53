/*
 * Pins how many copies of a label make up its outline and how opaque each copy is.
 */
using Cascade.Desktop.Rendering;

namespace Cascade.Tests.Host;

public sealed class TextOutlineTests
{
    [Theory]
    [InlineData(0f, 8)]
    [InlineData(1f, 8)]
    [InlineData(3.35f, 11)]
    [InlineData(6.7f, 22)]
    [InlineData(13.4f, 24)]
    [InlineData(float.NaN, 8)]
    public void An_outline_gets_more_copies_the_wider_it_is_in_pixels_within_bounds(float widthPixels, int copies) =>
        Assert.Equal(copies, TextLabelDrawer.OutlineDirections(widthPixels));

    /// <summary>
    /// The expected values fit 1 - (1 - alpha)^(8 / copies): 0.35 over 16 copies gives 1 -
    /// sqrt(0.65) = 0.19377, while 8 copies keep the alpha as it is.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 8, 0.35f)]
    [InlineData(0.35f, 16, 0.19377f)]
    [InlineData(0.9f, 24, 0.53584f)]
    [InlineData(1f, 24, 1f)]
    public void More_copies_of_a_translucent_outline_are_each_fainter_so_the_outline_keeps_its_strength(float alpha, int copies,
        float each) =>
        Assert.Equal(each, TextLabelDrawer.CopyAlpha(alpha, copies), 4);
}
