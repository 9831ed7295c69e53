/*
 * Turns a label's parsed runs into positioned pieces in two passes. Build walks the runs with a
 * BuildState as cursor, adding pieces with X counted from the line's left edge and closing a line
 * at each wrap or explicit break. Arrange must come after that, since it needs the finished lines
 * to total their heights and shift the pieces into the rectangle. Each Build refills the same
 * lists, so Pieces shows only the latest result.
 */
using Cascade.Engine.Graphics;

namespace Cascade.Engine.Ui;

/// <summary>
/// A label's runs placed in its rectangle: lines broken (between words when wrapping), aligned, and cut
/// into pieces the renderer draws one by one. Rebuilt only when something it depends on changes.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextPiece> pieces = new();
    private readonly List<LineExtent> lines = new();

    /// <summary>
    /// A line owns PieceCount consecutive pieces from FirstPiece on, so pieces must stay in the
    /// order they were added. Height is left unset until Arrange applies the line spacing.
    /// </summary>
    private struct LineExtent
    {
        public int FirstPiece;
        public int PieceCount;
        public float ContentWidth;
        public float GlyphHeight;
        public float Height;
    }

    public IReadOnlyList<TextPiece> Pieces => pieces;
    public int LineCount => lines.Count;

    /// <summary>Width of the widest line as laid out, trailing spaces left out.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines, line spacing included.</summary>
    public float Height { get; private set; }

    /// <summary>Width of the widest line if nothing were wrapped.</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>
    /// Only wrapWidth decides where lines wrap, and infinity turns wrapping off; area serves
    /// alignment alone. sizeScale multiplies the default size and the runs' own sizes alike, so
    /// their proportions hold when a label shrinks its text.
    /// </summary>
    internal void Build(
        IReadOnlyList<TextRun> runs,
        float fontSize,
        float lineSpacing,
        float wrapWidth,
        TextAlignment alignment,
        UiRect area,
        ITextMeasurer measurer,
        IReadOnlyList<Sprite>? sprites,
        float sizeScale = 1f)
    {
        var state = new BuildState(fontSize * sizeScale, wrapWidth);
        pieces.Clear();
        lines.Clear();
        PreferredWidth = 0;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            float size = (run.Size ?? fontSize) * sizeScale;
            state.LastSize = size;
            if (run.IsLineBreak)
            {
                EndLine(ref state);
                EndExplicitLine(ref state);
                continue;
            }
            if (run.IsSprite)
            {
                float width = size * SpriteAspect(sprites, run.SpriteIndex);
                // At the start of a line a picture stays even if too wide, as wrapping would only
                // leave an empty line.
                if (state.X > 0 && state.X + width > wrapWidth) EndLine(ref state);
                pieces.Add(new TextPiece(ReadOnlyMemory<char>.Empty, state.X, 0, width, size, run.Color, run.SpriteIndex));
                state.Advance(width, width, size);
                continue;
            }
            PlaceWords(run, size, measurer, ref state);
        }
        // No break closes the last line, so it is closed here. Text ending in a break therefore
        // gets one more, empty line, while no runs at all give no lines and zero height.
        if (runs.Count > 0)
        {
            EndLine(ref state);
            EndExplicitLine(ref state);
        }
        Arrange(lineSpacing, alignment, area);
    }

    /// <summary>
    /// Steps through the run by words, each with the spaces after it. Only the word without its
    /// spaces is tested against the wrap width: at X 60 and wrap width 100, a word of 40 stays,
    /// though its space of 5 takes X to 105.
    /// </summary>
    private void PlaceWords(TextRun run, float size, ITextMeasurer measurer, ref BuildState state)
    {
        var text = run.Text.Span;
        int pieceIndex = -1;
        int pieceStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            int coreEnd = i;
            while (coreEnd < text.Length && text[coreEnd] != ' ') coreEnd++;
            int wordEnd = coreEnd;
            while (wordEnd < text.Length && text[wordEnd] == ' ') wordEnd++;
            float coreWidth = measurer.MeasureWidth(text[i..coreEnd], size);
            float fullWidth = wordEnd > coreEnd ? measurer.MeasureWidth(text[i..wordEnd], size) : coreWidth;
            if (coreEnd > i && state.X > 0 && state.X + coreWidth > state.WrapWidth)
            {
                EndLine(ref state);
                // The old piece belongs to the line just closed, so the next word must open a new
                // one.
                pieceIndex = -1;
            }
            if (pieceIndex < 0)
            {
                pieceIndex = pieces.Count;
                pieceStart = i;
                pieces.Add(new TextPiece(run.Text.Slice(i, wordEnd - i), state.X, 0, fullWidth, size, run.Color, -1));
            }
            else
            {
                var piece = pieces[pieceIndex];
                pieces[pieceIndex] = piece with { Text = run.Text.Slice(pieceStart, wordEnd - pieceStart), Width = piece.Width + fullWidth };
            }
            state.Advance(fullWidth, coreEnd > i ? coreWidth : 0, size);
            i = wordEnd;
        }
    }

    private void EndLine(ref BuildState state)
    {
        // A line without pieces takes the size of the run that ended it, so blank lines keep a
        // height.
        float glyph = state.LineGlyphHeight > 0 ? state.LineGlyphHeight : state.LastSize;
        lines.Add(new LineExtent
        {
            FirstPiece = state.LineFirstPiece,
            PieceCount = pieces.Count - state.LineFirstPiece,
            ContentWidth = state.LineContentWidth,
            GlyphHeight = glyph,
        });
        state.StartLine(pieces.Count);
    }

    /// <summary>
    /// Wraps do not come here, so the unwrapped widths run on across them: a 40 wide word with its
    /// space, then an 80 wide word, wrapped at 100, give Width 80 but PreferredWidth 120.
    /// </summary>
    private void EndExplicitLine(ref BuildState state)
    {
        PreferredWidth = MathF.Max(PreferredWidth, state.UnwrappedContentWidth);
        state.UnwrappedWidth = 0;
        state.UnwrappedContentWidth = 0;
    }

    private void Arrange(float lineSpacing, TextAlignment alignment, UiRect area)
    {
        float total = 0;
        float widest = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            line.Height = line.GlyphHeight * lineSpacing;
            lines[i] = line;
            total += line.Height;
            widest = MathF.Max(widest, line.ContentWidth);
        }
        Height = total;
        Width = widest;
        // The upper edge of the first line, with y growing upwards: centred, an area height of 100
        // and a total of 40 give 70.
        float top = alignment.Vertical switch
        {
            VerticalAlignment.Top => area.Height,
            VerticalAlignment.Bottom => total,
            _ => (area.Height + total) * 0.5f,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // Negative when a centred or right-aligned line is wider than the area, which then
            // overhangs both sides or the left.
            float shift = alignment.Horizontal switch
            {
                HorizontalAlignment.Left => 0,
                HorizontalAlignment.Right => area.Width - line.ContentWidth,
                _ => (area.Width - line.ContentWidth) * 0.5f,
            };
            // Pieces of different sizes share this bottom edge. Extra spacing falls below the
            // line: glyph height 20 at spacing 1.5 moves top down by 30.
            float bottom = top - line.GlyphHeight;
            for (int p = line.FirstPiece; p < line.FirstPiece + line.PieceCount; p++)
            {
                var piece = pieces[p];
                pieces[p] = piece with { X = piece.X + shift, Y = bottom };
            }
            top -= line.Height;
        }
    }

    /// <summary>
    /// Width over height, or square when the picture is missing or has no height.
    /// </summary>
    private static float SpriteAspect(IReadOnlyList<Sprite>? sprites, int index)
    {
        if (sprites == null || index >= sprites.Count) return 1f;
        var sprite = sprites[index];
        return sprite.Height > 0 ? (float)sprite.Width / sprite.Height : 1f;
    }

    /// <summary>
    /// A mutable struct, passed by ref so that changes reach the caller.
    /// </summary>
    private struct BuildState(float fontSize, float wrapWidth)
    {
        public readonly float WrapWidth = wrapWidth;
        public float LastSize = fontSize;
        public float X;
        public float LineContentWidth;
        public float LineGlyphHeight;
        public int LineFirstPiece;
        public float UnwrappedWidth;
        public float UnwrappedContentWidth;

        /// <summary>
        /// Content widths are taken before X moves and skip trailing spaces: from X 50, widths of
        /// 35 and 30 give content 80 and X 85.
        /// </summary>
        public void Advance(float fullWidth, float coreWidth, float size)
        {
            if (coreWidth > 0) LineContentWidth = X + coreWidth;
            if (coreWidth > 0) UnwrappedContentWidth = UnwrappedWidth + coreWidth;
            X += fullWidth;
            UnwrappedWidth += fullWidth;
            LineGlyphHeight = MathF.Max(LineGlyphHeight, size);
        }

        public void StartLine(int firstPiece)
        {
            X = 0;
            LineContentWidth = 0;
            LineGlyphHeight = 0;
            LineFirstPiece = firstPiece;
        }
    }
}
