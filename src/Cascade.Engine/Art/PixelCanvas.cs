using Cascade.Engine.Graphics;

namespace Cascade.Engine.Art;

/// <summary>
/// An RGBA8 picture (row 0 at the top, straight alpha) with antialiased shape fills.
/// Coordinates are pixels from the top-left corner; a pixel's centre is at +0.5.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// A canvas on the caller's buffer (at least width × height × 4 bytes), cleared to transparent black, so that
    /// one buffer serves picture after picture without a new large array for each.
    /// </summary>
    public PixelCanvas(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels.Length, width * height * 4, nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
        Area.Clear();
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, row by row; a buffer given to the canvas may run on past the last row.</summary>
    public byte[] Pixels { get; }

    private Span<byte> Area => Pixels.AsSpan(0, Width * Height * 4);

    /// <summary>
    /// Sets every pixel. Clearing to a shape's colour with alpha 0 keeps filtered edges from darkening.
    /// </summary>
    public void Clear(Color color)
    {
        uint packed = Pack(color.R8, color.G8, color.B8, color.A8);
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Area);
        words.Fill(packed);
    }

    public void FillRect(float x, float y, float width, float height, Color color) =>
        FillRoundedRect(x, y, width, height, 0f, color, color);

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color color) =>
        FillRoundedRect(x, y, width, height, radius, color, color);

    /// <summary>A rounded rectangle whose colour runs from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color top, Color bottom)
    {
        if (width <= 0 || height <= 0) return;
        radius = System.Math.Clamp(radius, 0f, System.Math.Min(width, height) / 2f);
        float halfW = width / 2f, halfH = height / 2f;
        float cx = x + halfW, cy = y + halfH;
        float innerW = halfW - radius, innerH = halfH - radius;
        GetRows(y, height, out int y0, out int y1);
        GetColumns(x, width, out int x0, out int x1);
        for (int py = y0; py < y1; py++)
        {
            float t = System.Math.Clamp((py + 0.5f - y) / height, 0f, 1f);
            var rowColor = Color.Lerp(top, bottom, t);
            float dy = MathF.Abs(py + 0.5f - cy) - innerH;
            for (int px = x0; px < x1; px++)
            {
                float dx = MathF.Abs(px + 0.5f - cx) - innerW;
                float distance = BoxDistance(dx, dy) - radius;
                float coverage = 0.5f - distance;
                if (coverage > 0f) Blend(px, py, rowColor, coverage);
            }
        }
    }

    public void FillCircle(float centerX, float centerY, float radius, Color color) =>
        FillRing(centerX, centerY, radius, radius, color);

    /// <summary>A ring between radius − thickness and radius; a thickness of the radius or more is a disc.</summary>
    public void FillRing(float centerX, float centerY, float radius, float thickness, Color color)
    {
        if (radius <= 0 || thickness <= 0) return;
        float inner = radius - thickness;
        GetRows(centerY - radius, radius * 2f, out int y0, out int y1);
        GetColumns(centerX - radius, radius * 2f, out int x0, out int x1);
        for (int py = y0; py < y1; py++)
        {
            float dy = py + 0.5f - centerY;
            for (int px = x0; px < x1; px++)
            {
                float dx = px + 0.5f - centerX;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float coverage = System.Math.Min(radius - d + 0.5f, 1f);
                if (inner > 0f) coverage = System.Math.Min(coverage, d - inner + 0.5f);
                if (coverage > 0f) Blend(px, py, color, coverage);
            }
        }
    }

    /// <summary>A disc solid out to <paramref name="hardness"/> × radius, then fading smoothly to nothing at the rim.</summary>
    public void FillSoftCircle(float centerX, float centerY, float radius, float hardness, Color color)
    {
        if (radius <= 0) return;
        float solid = System.Math.Clamp(hardness, 0f, 1f) * radius;
        float soft = System.Math.Max(radius - solid, 1e-3f);
        GetRows(centerY - radius, radius * 2f, out int y0, out int y1);
        GetColumns(centerX - radius, radius * 2f, out int x0, out int x1);
        for (int py = y0; py < y1; py++)
        {
            float dy = py + 0.5f - centerY;
            for (int px = x0; px < x1; px++)
            {
                float dx = px + 0.5f - centerX;
                float t = System.Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - solid) / soft, 0f, 1f);
                float coverage = 1f - t * t * (3f - 2f * t);
                if (coverage > 0f) Blend(px, py, color, coverage);
            }
        }
    }

    /// <summary>A round-ended line, stamped as overlapping discs 1.5 pixels apart.</summary>
    public void FillLine(float x0, float y0, float x1, float y1, float width, Color color)
    {
        float length = MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));
        int steps = System.Math.Max(1, (int)MathF.Ceiling(length / 1.5f));
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            FillCircle(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, width / 2f, color);
        }
    }

    public void FillLine(System.Numerics.Vector2 from, System.Numerics.Vector2 to, float width, Color color) =>
        FillLine(from.X, from.Y, to.X, to.Y, width, color);

    /// <summary>Fills the whole picture with a top-to-bottom gradient.</summary>
    public void FillVerticalGradient(Color top, Color bottom) =>
        FillRoundedRect(0, 0, Width, Height, 0f, top, bottom);

    /// <summary>Source-over blend of a colour at a pixel, weighted by coverage (0…1).</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float srcA = color.A * System.Math.Clamp(coverage, 0f, 1f);
        if (srcA <= 0f) return;
        int i = (y * Width + x) * 4;
        var p = Pixels;
        float dstA = p[i + 3] / 255f;
        float outA = srcA + dstA * (1f - srcA);
        float keep = dstA * (1f - srcA);
        p[i] = Mix(color.R, p[i], srcA, keep, outA);
        p[i + 1] = Mix(color.G, p[i + 1], srcA, keep, outA);
        p[i + 2] = Mix(color.B, p[i + 2], srcA, keep, outA);
        p[i + 3] = ToByte(outA);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    private static float BoxDistance(float dx, float dy)
    {
        float ox = System.Math.Max(dx, 0f), oy = System.Math.Max(dy, 0f);
        float outside = MathF.Sqrt(ox * ox + oy * oy);
        float inside = System.Math.Min(System.Math.Max(dx, dy), 0f);
        return outside + inside;
    }

    private static byte Mix(float src, byte dst, float srcA, float keep, float outA) =>
        ToByte((src * srcA + dst / 255f * keep) / outA);

    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static uint Pack(byte r, byte g, byte b, byte a) =>
        BitConverter.IsLittleEndian
            ? (uint)(r | g << 8 | b << 16 | a << 24)
            : (uint)(r << 24 | g << 16 | b << 8 | a);

    // One pixel of margin on each side for the antialiased edge.
    private void GetRows(float y, float height, out int y0, out int y1)
    {
        y0 = System.Math.Max(0, (int)MathF.Floor(y - 1f));
        y1 = System.Math.Min(Height, (int)MathF.Ceiling(y + height + 1f));
    }

    private void GetColumns(float x, float width, out int x0, out int x1)
    {
        x0 = System.Math.Max(0, (int)MathF.Floor(x - 1f));
        x1 = System.Math.Min(Width, (int)MathF.Ceiling(x + width + 1f));
    }
}
