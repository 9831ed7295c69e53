using System.Numerics;
using Cascade.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// What the drawers put on the screen, in Raylib's y-down pixels: each call lands in the frame this
/// thread's renderer is recording. Texture 0 means plain colour.
/// </summary>
internal static class Quads
{
    [ThreadStatic] private static DrawList? recording;

    /// <summary>Sends every call until <see cref="EndRecording"/> into this list.</summary>
    public static void BeginRecording(DrawList list) => recording = list;

    public static void EndRecording() => recording = null;

    /// <summary>Corners in order top-left, bottom-left, bottom-right, top-right; uv (u0, v0) is the top-left.</summary>
    public static void Draw(uint texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        float u0, float v0, float u1, float v1, RlColor color) =>
        List.Quad(texture, topLeft, bottomLeft, bottomRight, topRight, u0, v0, u1, v1, color);

    /// <summary>An axis-aligned rectangle (Raylib coordinates) with a uv sub-rectangle.</summary>
    public static void Draw(uint texture, Rectangle dest, float u0, float v0, float u1, float v1, RlColor color)
    {
        float x1 = dest.X + dest.Width, y1 = dest.Y + dest.Height;
        Draw(texture, new Vector2(dest.X, dest.Y), new Vector2(dest.X, y1), new Vector2(x1, y1), new Vector2(x1, dest.Y),
            u0, v0, u1, v1, color);
    }

    /// <summary>A convex polygon, each vertex with its uv.</summary>
    public static void Fan(uint texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, RlColor color) =>
        List.Fan(texture, points, uvs, color);

    /// <summary>Narrows what follows to the clip (engine screen pixels, y up, as GL's scissor box counts), or lifts it.</summary>
    public static void Clip(UiRect? clip) => List.Clip(clip);

    public static void Line(Vector2 from, Vector2 to, float width, RlColor color) => List.Line(from, to, width, color);

    private static DrawList List => recording ?? throw new InvalidOperationException("drawn outside a recorded frame");
}
