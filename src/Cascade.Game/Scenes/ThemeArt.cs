using System.Numerics;
using Cascade.Engine.Art;
using Cascade.Engine.Graphics;

namespace Cascade.Game.Scenes;

/// <summary>Theme backgrounds (gradients under a faint pattern) and the theme slots' marks, painted on first use.</summary>
public static class ThemeArt
{
    // Half the reference canvas: a 4K window magnifies it four times, a wide one (cropped) a little more.
    public const int BackgroundWidth = 540;
    public const int BackgroundHeight = 960;

    public static readonly Color Slot = Color.Hex("#1B2140");
    public static readonly Color Selected = Color.Hex("#FFC94A");
    public static readonly Color LockShade = new(0.03f, 0.04f, 0.1f, 0.55f);
    public static readonly Color Reward = Color.Hex("#B15CFF");

    /// <summary>A vertical gradient with a soft glow and a grid of faint dots; the pattern kind varies with the theme.</summary>
    public static Sprite Background(int id, Color top, Color bottom, Color glow) =>
        ArtLibrary.Create("theme-bg-" + id, BackgroundWidth, BackgroundHeight, 100f, default, (top, bottom, glow), canvas =>
        {
            canvas.FillVerticalGradient(top, bottom);
            canvas.FillSoftCircle(BackgroundWidth * 0.8f, BackgroundHeight * 0.2f, 340f, 0.05f, glow.WithAlpha(0.35f));
            canvas.FillSoftCircle(BackgroundWidth * 0.15f, BackgroundHeight * 0.85f, 280f, 0.05f, glow.WithAlpha(0.2f));
            var mark = Color.White.WithAlpha(0.07f);
            const float step = 60f;
            for (int row = 0; row * step < BackgroundHeight + step; row++)
            {
                float shift = row % 2 == 0 ? 0f : step * 0.5f;
                for (int col = 0; col * step < BackgroundWidth + step; col++)
                {
                    float x = col * step + shift;
                    float y = row * step;
                    switch (id % 3)
                    {
                        case 0: canvas.FillCircle(x, y, 4.4f, mark); break;
                        case 1: canvas.FillRing(x, y, 12f, 2.8f, mark); break;
                        default: canvas.FillRect(x - 10f, y - 2f, 20f, 4f, mark); canvas.FillRect(x - 2f, y - 10f, 4f, 20f, mark); break;
                    }
                }
            }
        });

    public static Sprite SlotFrame() => ArtLibrary.RoundedRect("theme-slot", 120, 120, 28, Color.White, 100f, sliced: true);

    public static Sprite Pill() => ArtLibrary.RoundedRect("theme-pill", 120, 80, 40, Color.White, 100f, sliced: true);

    /// <summary>A padlock: a ring for the shackle under a rounded body with a keyhole.</summary>
    public static Sprite Lock() =>
        ArtLibrary.Create("theme-lock", 96, 96, 100f, default, canvas =>
        {
            canvas.FillRing(48f, 38f, 24f, 9f, Color.White);
            canvas.FillRoundedRect(14f, 40f, 68f, 50f, 12f, Color.White);
            canvas.FillCircle(48f, 60f, 7f, Color.Hex("#1B2140"));
            canvas.FillRect(45f, 62f, 6f, 16f, Color.Hex("#1B2140"));
        });

    /// <summary>A round badge with a tick drawn as two strokes of dots.</summary>
    public static Sprite Check() =>
        ArtLibrary.Create("theme-check", 96, 96, 100f, default, canvas =>
        {
            canvas.FillCircle(48f, 48f, 46f, Color.Hex("#2EC4B6"));
            canvas.FillRing(48f, 48f, 46f, 4f, Color.White);
            Stroke(canvas, new Vector2(26, 50), new Vector2(42, 66));
            Stroke(canvas, new Vector2(42, 66), new Vector2(72, 32));
        });

    /// <summary>A rewarded video's mark: a play triangle on a purple disc with a white rim.</summary>
    public static Sprite Video() =>
        ArtLibrary.Create("theme-video", 112, 112, 100f, default, canvas =>
        {
            canvas.Clear(Color.White.WithAlpha(0f));
            canvas.FillCircle(56f, 56f, 54f, Color.White);
            canvas.FillCircle(56f, 56f, 48f, Reward);
            // A right-pointing triangle, a little right of centre so that it looks centred.
            for (int row = 0; row <= 48; row++)
            {
                float half = 24f - MathF.Abs(row - 24f);
                canvas.FillRect(44f, 32f + row, half * 1.7f + 1f, 1f, Color.White);
            }
        });

    private static void Stroke(PixelCanvas canvas, Vector2 from, Vector2 to)
    {
        const int steps = 24;
        for (int i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            canvas.FillCircle(p.X, p.Y, 6f, Color.White);
        }
    }
}
