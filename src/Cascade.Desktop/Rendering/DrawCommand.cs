using System.Numerics;
using System.Runtime.InteropServices;
using RlColor = Raylib_cs.Color;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// One step of a frame's drawing: a textured quad (four corners, each with its uv), or a change of the
/// scissor box. Plain words only, with no padding, so a frame's commands compare and store as bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct DrawCommand
{
    public DrawOp Op;
    /// <summary>0 is plain colour (Raylib's white texture).</summary>
    public uint Texture;
    public RlColor Color;
    /// <summary>Top-left, bottom-left, bottom-right, top-right in Raylib's y-down pixels; a clip keeps its box in the first two.</summary>
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
}

internal enum DrawOp : uint
{
    Quad,
    Clip,
    NoClip,
}
