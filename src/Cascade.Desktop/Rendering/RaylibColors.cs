/*
 * Converts float colour channels to Raylib's bytes, rounding to nearest and clamping: 0.5 gives
 * 128, 1.2 gives 255.
 */
using RlColor = Raylib_cs.Color;
using Color = Cascade.Engine.Graphics.Color;

namespace Cascade.Desktop.Rendering;

internal static class RaylibColors
{
    public static RlColor ToRaylib(Color color, float alpha = 1f) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A * alpha));

    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
