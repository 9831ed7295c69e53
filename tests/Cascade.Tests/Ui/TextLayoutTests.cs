/*
 * Tests how a TextLabel places its text: wrapping, overflow, alignment, mixed sizes, shrinking and
 * the reuse of a finished layout. Label creates a size-20 label in a rectangle of known size, and
 * the tests read the pieces and totals from GetLayout. Piece positions are measured from the
 * rectangle's bottom left, so the first line of a top-aligned label has the highest Y. The last
 * test swaps in WideFont to show that the measurer is an input to the layout as well.
 */
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Xunit;

namespace Cascade.Tests.Ui;

public class TextLayoutTests
{
    // Headless, a character is 0.55 of the font size wide: 11 units at size 20.
    private static TextLabel Label(UiScene scene, string text, float width, float height, TextAlignment alignment)
    {
        var label = scene.Panel("label", scene.Canvas.Node, 0, 0, width, height).AddBehaviour<TextLabel>();
        label.Text = text;
        label.FontSize = 20;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// Puts a piece's text and position into one string, so trailing spaces kept in a piece show up
    /// in the comparison.
    /// </summary>
    private static string Line(TextPiece piece) => $"{piece.Text}@{piece.X:0.##},{piece.Y:0.##}";

    [Fact]
    public void Wrapping_breaks_between_words_and_keeps_a_run_in_one_piece_per_line()
    {
        var scene = new UiScene();
        var label = Label(scene, "aaaa bbbb cccc", 120, 100, TextAlignment.TopLeft);

        var layout = label.GetLayout();

        Assert.Equal(2, layout.LineCount);
        // The first ten characters take 110 of the 120 units, and the next word would bring the
        // line to 154. Lines are 20 high, so they sit at 80 and 60.
        Assert.Equal(["aaaa bbbb @0,80", "cccc@0,60"], layout.Pieces.Select(Line));
        // The width counts nine characters, without the trailing space, whereas the preferred
        // width is that of all 14 on one line.
        Assert.Equal(99, layout.Width, 0.01f);
        Assert.Equal(154, layout.PreferredWidth, 0.01f);
        Assert.Equal(40, layout.Height, 0.01f);
    }

    [Fact]
    public void Overflow_keeps_one_line_past_the_edge()
    {
        var scene = new UiScene();
        var label = Label(scene, "aaaa bbbb cccc", 120, 100, TextAlignment.TopLeft);
        label.Overflow = TextOverflow.Overflow;

        var layout = label.GetLayout();

        Assert.Equal(1, layout.LineCount);
        Assert.Equal(154, layout.Width, 0.01f);
    }

    /// <summary>
    /// "ab" measures 22 by 20, which leaves 178 by 80 free. Centring takes half of each, 89 and 40,
    /// and the far edges take all or none.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 0f, 80f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 89f, 40f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 178f, 0f)]
    public void Alignment_places_the_text_in_the_rectangle(HorizontalAlignment horizontal, VerticalAlignment vertical, float x, float y)
    {
        var scene = new UiScene();
        var label = Label(scene, "ab", 200, 100, new TextAlignment(horizontal, vertical));

        var piece = Assert.Single(label.GetLayout().Pieces);

        Assert.Equal(x, piece.X, 0.01f);
        Assert.Equal(y, piece.Y, 0.01f);
    }

    [Fact]
    public void Centred_lines_are_centred_one_by_one_without_their_trailing_spaces()
    {
        var scene = new UiScene();
        var label = Label(scene, "aaaa bbbb cccc", 120, 100, TextAlignment.Top);

        // Without its trailing space the first line is 99 wide, so it starts at (120 - 99) / 2 =
        // 10.5. The second is 44 wide and starts at 38.
        Assert.Equal(["aaaa bbbb @10.5,80", "cccc@38,60"], label.GetLayout().Pieces.Select(Line));
    }

    [Fact]
    public void Mixed_sizes_share_the_line_bottom_and_an_inline_sprite_keeps_its_aspect_at_the_line_size()
    {
        var scene = new UiScene();
        var label = Label(scene, "<size=40>A</size>b<sprite=0>", 400, 100, TextAlignment.TopLeft);
        label.InlineSprites = [new Sprite("coin", 200, 100)];

        var pieces = label.GetLayout().Pieces;

        Assert.Equal(3, pieces.Count);
        Assert.Equal((40f, 60f), (pieces[0].Height, pieces[0].Y));
        Assert.Equal((20f, 60f, 22f), (pieces[1].Height, pieces[1].Y, pieces[1].X));
        Assert.True(pieces[2].IsSprite);
        // The sprite follows 22 + 11 units of text. Its height is the label's size of 20, and its
        // 2:1 shape makes it 40 wide.
        Assert.Equal((33f, 40f, 20f), (pieces[2].X, pieces[2].Width, pieces[2].Height));
    }

    private sealed class WideFont : ITextMeasurer
    {
        /// <summary>
        /// At size 20 a character is 30 wide here instead of 11, enough to change where lines
        /// break.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float size) => text.Length * size * 1.5f;
    }

    // 120 wide less an outline of 5 each side leaves 110: "aaaaaaaaaaaa" (132 at size 20) is drawn at size 20 × 110 / 132.
    [Theory]
    [InlineData("aaaa", 20f)]
    [InlineData("aaaaaaaaaaaa", 20f * 110f / 132f)]
    public void Shrink_draws_a_line_too_wide_for_the_label_smaller_until_it_fits_outline_included(string text, float size)
    {
        var scene = new UiScene();
        var label = Label(scene, text, 120, 100, TextAlignment.Center);
        label.Overflow = TextOverflow.Shrink;
        label.OutlineWidth = 5;

        var layout = label.GetLayout();

        var piece = Assert.Single(layout.Pieces);
        Assert.Equal(size, piece.Height, 0.01f);
        Assert.True(layout.Width <= 110.01f, $"{layout.Width} wide");
        // The text is centred in the full 120, so the line that fills all 110 starts at 5, just
        // inside the outline.
        Assert.Equal((120 - layout.Width) / 2, piece.X, 0.01f);
    }

    [Fact]
    public void Layout_is_kept_until_an_input_changes_and_follows_the_host_measurer()
    {
        var scene = new UiScene();
        var label = Label(scene, "aaaa bbbb", 200, 100, TextAlignment.TopLeft);
        var first = label.GetLayout();
        Assert.Equal(1, first.LineCount);
        // The same object comes back, so callers share one stored layout while nothing changes.
        Assert.Same(first, label.GetLayout());

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) label.GetLayout();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        scene.Ui.TextMeasurer = new WideFont();
        // Nine characters now need 270 of the 200 available, so the text wraps with no change to
        // the label itself.
        Assert.Equal(2, label.GetLayout().LineCount);

        // At 400 wide the 270 fit on one line again, so a new size must also replace the stored
        // layout.
        RectTransform.Of(label.Node).SizeDelta = new(400, 100);
        Assert.Equal(1, label.GetLayout().LineCount);
        Assert.Equal(270, label.PreferredWidth, 0.01f);
    }
}
