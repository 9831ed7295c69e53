using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// Textured quads and triangles in Raylib's y-down pixels, straight into its batch.
/// Texture 0 means plain colour (Raylib's white texture).
/// </summary>
internal static class Quads
{
    /// <summary>While set, every quad is folded into this print, and drawn only if the print says so.</summary>
    internal static Fingerprint? Print;

    /// <summary>Corners in order top-left, bottom-left, bottom-right, top-right; uv (u0, v0) is the top-left.</summary>
    public static void Draw(uint texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        float u0, float v0, float u1, float v1, RlColor color)
    {
        if (Print is { } print)
        {
            print.Add(texture);
            print.Add(topLeft);
            print.Add(bottomLeft);
            print.Add(bottomRight);
            print.Add(topRight);
            print.Add(u0);
            print.Add(v0);
            print.Add(u1);
            print.Add(v1);
            print.Add(color);
            if (!print.Draws) return;
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture == 0 ? Rlgl.GetTextureIdDefault() : texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>An axis-aligned rectangle (Raylib coordinates) with a uv sub-rectangle.</summary>
    public static void Draw(uint texture, Rectangle dest, float u0, float v0, float u1, float v1, RlColor color)
    {
        float x1 = dest.X + dest.Width, y1 = dest.Y + dest.Height;
        Draw(texture, new Vector2(dest.X, dest.Y), new Vector2(dest.X, y1), new Vector2(x1, y1), new Vector2(x1, dest.Y),
            u0, v0, u1, v1, color);
    }

    /// <summary>
    /// A convex polygon as a fan of triangles from its first vertex, each vertex with its uv. The
    /// triangles go in as quads with a repeated corner, so the batch never changes mode and keeps
    /// its texture.
    /// </summary>
    public static void Fan(uint texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, RlColor color)
    {
        if (points.Length < 3) return;
        if (Print is { } print)
        {
            print.Add(texture);
            for (int i = 0; i < points.Length; i++)
            {
                print.Add(points[i]);
                print.Add(uvs[i]);
            }
            print.Add(color);
            if (!print.Draws) return;
        }
        Rlgl.CheckRenderBatchLimit(4 * (points.Length - 2));
        Rlgl.SetTexture(texture == 0 ? Rlgl.GetTextureIdDefault() : texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (int i = 1; i < points.Length - 1; i++)
        {
            Vertex(points[0], uvs[0]);
            Vertex(points[i], uvs[i]);
            Vertex(points[i + 1], uvs[i + 1]);
            Vertex(points[i + 1], uvs[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 point, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(point.X, point.Y);
    }
}
