using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// What a frame puts on the screen, folded into one number as it is traced: every quad with its texture,
/// corners, uvs and colour, in order, and every clip. Two frames with the same print look the same.
/// </summary>
internal sealed class Fingerprint
{
    private const ulong Start = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; } = Start;

    /// <summary>False while a frame is only traced: the quads are folded in, not drawn.</summary>
    public bool Draws { get; private set; }

    public void Begin(bool draws)
    {
        Value = Start;
        Draws = draws;
    }

    public void Add(uint word)
    {
        ulong h = (Value ^ word) * Prime;
        Value = h ^ (h >> 31);
    }

    public void Add(int word) => Add(unchecked((uint)word));

    public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

    public void Add(Vector2 point)
    {
        Add(point.X);
        Add(point.Y);
    }

    public void Add(RlColor color) => Add((uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24));
}
