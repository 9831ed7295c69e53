using System.Numerics;

namespace Cascade.Desktop.Rendering;

/// <summary>Maps a point of a patch (y-up screen rectangle) into its part of the texture (v down).</summary>
internal readonly record struct PatchUv(Vector2 Min, Vector2 Size, float U0, float V0, float U1, float V1)
{
    public Vector2 Map(Vector2 p) => new(
        U0 + (p.X - Min.X) / Size.X * (U1 - U0),
        V0 + (Min.Y + Size.Y - p.Y) / Size.Y * (V1 - V0));
}
