/*
 * Pairs a horizontal and a vertical alignment in one immutable value that compares by content,
 * with presets for the nine combinations of left, centre and right with top, middle and bottom.
 */
namespace Cascade.Engine.Ui;

/// <summary>
/// A default value bypasses the constructor and holds the zero member of both enums.
/// </summary>
public readonly record struct TextAlignment(HorizontalAlignment Horizontal, VerticalAlignment Vertical)
{
    public static readonly TextAlignment TopLeft = new(HorizontalAlignment.Left, VerticalAlignment.Top);
    public static readonly TextAlignment Top = new(HorizontalAlignment.Center, VerticalAlignment.Top);
    public static readonly TextAlignment TopRight = new(HorizontalAlignment.Right, VerticalAlignment.Top);
    /// <summary>
    /// One-word names centre the other axis: Left is Left with Middle.
    /// </summary>
    public static readonly TextAlignment Left = new(HorizontalAlignment.Left, VerticalAlignment.Middle);
    public static readonly TextAlignment Center = new(HorizontalAlignment.Center, VerticalAlignment.Middle);
    public static readonly TextAlignment Right = new(HorizontalAlignment.Right, VerticalAlignment.Middle);
    public static readonly TextAlignment BottomLeft = new(HorizontalAlignment.Left, VerticalAlignment.Bottom);
    public static readonly TextAlignment Bottom = new(HorizontalAlignment.Center, VerticalAlignment.Bottom);
    public static readonly TextAlignment BottomRight = new(HorizontalAlignment.Right, VerticalAlignment.Bottom);
}
