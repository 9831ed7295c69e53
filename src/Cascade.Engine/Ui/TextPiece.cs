using Cascade.Engine.Graphics;

namespace Cascade.Engine.Ui;

/// <summary>
/// A placed part of a label's text: one run's characters on one line, or one inline picture.
/// X, Y is the bottom-left of its box, relative to the label rectangle's bottom-left, in the label's own
/// (unscaled) canvas units; Height is the font size it is drawn at.
/// </summary>
public readonly record struct TextPiece(
    ReadOnlyMemory<char> Text,
    float X,
    float Y,
    float Width,
    float Height,
    Color? Color,
    int SpriteIndex)
{
    public bool IsSprite => SpriteIndex >= 0;
}
