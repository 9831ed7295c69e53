using Raylib_cs;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// One thing the baseline draws, in Raylib pixels: a textured or plain (rounded) rectangle, or a
/// text as null-terminated UTF-8 so drawing it marshals nothing.
/// </summary>
internal readonly record struct BaselineShape(
    BaselineShapeKind Kind,
    Rectangle Dest,
    Color Color,
    Texture2D Texture = default,
    Rectangle Source = default,
    NPatchInfo Patch = default,
    float Roundness = 0f,
    byte[]? Text = null,
    float FontSize = 0f);
