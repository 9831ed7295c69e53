namespace Cascade.Desktop.Rendering;

/// <summary>One glyph of the atlas at its base size: placement from the line's top-left, advance and uv box.</summary>
internal readonly record struct GlyphMetrics(
    int Codepoint, float OffsetX, float OffsetY, float Width, float Height, float Advance,
    float U0, float V0, float U1, float V1);
