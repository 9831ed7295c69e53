/*
 * Does integer arithmetic on half-open pixel boxes: X + Width and Y + Height are the first column
 * and row outside.
 */
namespace Cascade.Desktop.Rendering;

/// <summary>A box of whole pixels as GL's scissor counts them: from the bottom-left of the target.</summary>
internal readonly record struct ScissorBox(int X, int Y, int Width, int Height)
{
    public int Area => Width * Height;

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: X 0, Width 10
    /// against X 10 tests 10 &lt; 10.
    /// </summary>
    public bool Overlaps(ScissorBox other) =>
        X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;

    public ScissorBox Union(ScissorBox other)
    {
        int x0 = System.Math.Min(X, other.X), y0 = System.Math.Min(Y, other.Y);
        int x1 = System.Math.Max(X + Width, other.X + other.Width), y1 = System.Math.Max(Y + Height, other.Y + other.Height);
        return new ScissorBox(x0, y0, x1 - x0, y1 - y0);
    }

    public ScissorBox Intersect(ScissorBox other)
    {
        int x0 = System.Math.Max(X, other.X), y0 = System.Math.Max(Y, other.Y);
        int x1 = System.Math.Min(X + Width, other.X + other.Width), y1 = System.Math.Min(Y + Height, other.Y + other.Height);
        // Disjoint boxes would give a negative extent; clamping it to zero makes Area 0 instead.
        return new ScissorBox(x0, y0, System.Math.Max(0, x1 - x0), System.Math.Max(0, y1 - y0));
    }
}
