using System.Numerics;
using Cascade.Engine.Art;
using Cascade.Engine.Graphics;

namespace Cascade.Game.Scenes;

/// <summary>The pictures of the booster mask, the hammer and the bomb, in world units.</summary>
public static class BoosterArt
{
    /// <summary>The hammer picture spans 2.6 units; its centre is the end of the handle, the swing's pivot.</summary>
    public const int HammerSize = 416;
    public const float HammerPixelsPerUnit = 160f;

    /// <summary>From the pivot to the middle of the head, in units.</summary>
    public const float HammerReach = 0.95f;

    /// <summary>Unrotated, the handle points this many degrees from the x axis, so 60 degrees of swing lay it flat.</summary>
    public const float HammerRestAngle = 120f;

    /// <summary>Drawn big: the bomb is shown at scale 0.2 to 0.35, about one tile at the end.</summary>
    public const int BombSize = 256;
    public const float BombPixelsPerUnit = BombSize / 3.2f;

    private static readonly Color Ink = Color.Hex("#1A1A2E");
    private static readonly Color Steel = Color.Hex("#C9D1F2");
    private static readonly Color SteelDark = Color.Hex("#8E97B8");
    private static readonly Color Wood = Color.Hex("#C98B4B");
    private static readonly Color WoodDark = Color.Hex("#7A4E2A");

    /// <summary>White, so the mask's colour alone sets its shade.</summary>
    public static Sprite Mask() => ArtLibrary.Solid("booster-mask", 4, 4, Color.White, 4f);

    public static Sprite Hammer() =>
        ArtLibrary.Create("booster-hammer", HammerSize, HammerSize, HammerPixelsPerUnit, default, c =>
        {
            c.Clear(Steel.WithAlpha(0f));
            float centre = HammerSize / 2f;
            // Canvas y grows downwards, so the world angle's sine flips.
            float a = HammerRestAngle * MathF.PI / 180f;
            var along = new Vector2(MathF.Cos(a), -MathF.Sin(a));
            var across = new Vector2(-along.Y, along.X);
            var pivot = new Vector2(centre, centre);
            var head = pivot + along * (HammerReach * HammerPixelsPerUnit);
            var gripEnd = pivot + along * (0.34f * HammerPixelsPerUnit);

            c.FillLine(pivot, head, 32f, Ink);
            c.FillLine(pivot, head, 24f, WoodDark);
            c.FillLine(pivot + across * 3f, head + across * 3f, 12f, Wood);
            c.FillLine(pivot, gripEnd, 36f, Ink);
            c.FillLine(pivot, gripEnd, 28f, Color.Hex("#3A4575"));

            float half = 0.4f * HammerPixelsPerUnit;
            var faceA = head + across * half;
            var faceB = head - across * half;
            c.FillLine(faceA, faceB, 80f, Ink);
            c.FillLine(faceA, faceB, 68f, Steel);
            // The striking faces are darker bands at both ends of the head.
            c.FillLine(faceA, faceA - across * 12f, 68f, SteelDark);
            c.FillLine(faceB, faceB + across * 12f, 68f, SteelDark);
            c.FillLine(head + across * (half - 20f) - along * 18f, head - across * (half - 20f) - along * 18f, 10f,
                Color.White.WithAlpha(0.75f));
        });

    /// <summary>A light-grey bomb, so tinting it red turns it red rather than black.</summary>
    public static Sprite Bomb() =>
        ArtLibrary.Create("booster-bomb", BombSize, BombSize, BombPixelsPerUnit, default, c =>
        {
            c.Clear(Steel.WithAlpha(0f));
            const float cx = 120f, cy = 142f;
            c.FillLine(new Vector2(170f, 66f), new Vector2(196f, 40f), 10f, WoodDark);
            c.FillLine(new Vector2(196f, 40f), new Vector2(214f, 34f), 10f, Wood);
            c.FillSoftCircle(218f, 30f, 30f, 0.25f, Color.Hex("#FFD23F"));
            c.FillCircle(218f, 30f, 9f, Color.White);
            c.FillCircle(cx, cy, 98f, Ink);
            c.FillRoundedRect(142f, 52f, 44f, 40f, 10f, Ink);
            c.FillRoundedRect(148f, 58f, 32f, 28f, 8f, SteelDark);
            c.FillCircle(cx, cy, 90f, Color.Hex("#9AA3C4"));
            c.FillCircle(cx - 10f, cy - 12f, 70f, Color.Hex("#B4BCDA"));
            c.FillCircle(cx - 36f, cy - 40f, 22f, Color.White.WithAlpha(0.8f));
            c.FillCircle(cx - 12f, cy - 58f, 8f, Color.White.WithAlpha(0.6f));
        });
}
