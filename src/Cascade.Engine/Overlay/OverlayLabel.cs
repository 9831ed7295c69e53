using Cascade.Engine.Graphics;

namespace Cascade.Engine.Overlay;

/// <summary>
/// One label of the immediate-mode overlay: a rectangle in screen pixels (origin top-left, y down),
/// the text, its font size in pixels, colour and alignment. Lines that do not fit below the
/// rectangle run on downwards.
/// </summary>
public readonly record struct OverlayLabel(
    int X, int Y, int Width, int Height, ReadOnlyMemory<char> Text, int FontSize, Color Color, OverlayAlignment Alignment);
