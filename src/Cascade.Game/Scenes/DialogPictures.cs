using Cascade.Engine.Art;
using Cascade.Engine.Graphics;

namespace Cascade.Game.Scenes;

/// <summary>Pictures of the settings dialogs, the pause panel and the toast: switch faces with an on and an off look.</summary>
public static class DialogPictures
{
    public const int SwitchSize = 200;

    public static readonly Color On = Color.Hex("#2EC4B6");
    public static readonly Color OnDark = Color.Hex("#1B8A80");
    public static readonly Color Off = Color.Hex("#4A5275");
    public static readonly Color OffDark = Color.Hex("#343A58");
    public static readonly Color Strike = Color.Hex("#FF5A5F");
    public static readonly Color Toast = Color.Hex("#0B0E1A").WithAlpha(0.88f);

    public static Sprite MusicOn() => Switch("switch-music-on", true, Note);

    public static Sprite MusicOff() => Switch("switch-music-off", false, Note);

    public static Sprite SfxOn() => Switch("switch-sfx-on", true, Speaker);

    public static Sprite SfxOff() => Switch("switch-sfx-off", false, Speaker);

    public static Sprite VibrateOn() => Switch("switch-vibrate-on", true, Phone);

    public static Sprite VibrateOff() => Switch("switch-vibrate-off", false, Phone);

    public static Sprite ToastBack() => ArtLibrary.RoundedRect("toast-back", 160, 120, 56, Toast, 100f, sliced: true);

    private static Sprite Switch(string name, bool on, Action<PixelCanvas, Color> icon) =>
        ArtLibrary.Create(name, SwitchSize, SwitchSize, 100f, default, c =>
        {
            const float s = SwitchSize;
            c.Clear(Color.White.WithAlpha(0f));
            c.FillRoundedRect(0, 0, s, s, 44, on ? OnDark : OffDark);
            c.FillRoundedRect(0, 0, s, s * 0.93f, 44, on ? On : Off, on ? OnDark.WithAlpha(1f) : Off);
            c.FillRoundedRect(s * 0.12f, s * 0.05f, s * 0.76f, s * 0.3f, 30, Color.White.WithAlpha(0.22f), Color.White.WithAlpha(0f));
            var ink = on ? Color.White : Color.White.WithAlpha(0.6f);
            icon(c, ink);
            if (!on) Slash(c);
        });

    /// <summary>A quaver: a round head, a stem and a flag.</summary>
    private static void Note(PixelCanvas c, Color ink)
    {
        c.FillCircle(82, 132, 24, ink);
        c.FillRect(94, 52, 12, 82, ink);
        for (int i = 0; i < 30; i++)
        {
            float t = i / 29f;
            c.FillCircle(106 + 28 * t, 58 + 34 * t * t, 7, ink);
        }
    }

    /// <summary>A loudspeaker with two sound arcs.</summary>
    private static void Speaker(PixelCanvas c, Color ink)
    {
        c.FillRect(44, 80, 32, 40, ink);
        for (int x = 0; x <= 36; x++)
        {
            float half = 20f + 40f * x / 36f;
            c.FillRect(74 + x, 100 - half, 1f, 2f * half, ink);
        }
        Arc(c, 118, 100, 24, ink);
        Arc(c, 118, 100, 46, ink);
    }

    /// <summary>A phone with shake marks either side.</summary>
    private static void Phone(PixelCanvas c, Color ink)
    {
        c.FillRoundedRect(72, 46, 56, 108, 12, ink);
        c.FillRoundedRect(80, 58, 40, 78, 6, Off);
        for (int side = -1; side <= 1; side += 2)
        {
            c.FillRect(100 + side * 46 - 4, 74, 8, 52, ink);
            c.FillRect(100 + side * 62 - 4, 84, 8, 32, ink);
        }
    }

    /// <summary>The right half of a ring, for the speaker's sound waves.</summary>
    private static void Arc(PixelCanvas c, float cx, float cy, float radius, Color ink)
    {
        for (int i = 0; i <= 40; i++)
        {
            float a = -MathF.PI / 3f + 2f * MathF.PI / 3f * i / 40f;
            c.FillCircle(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a), 5, ink);
        }
    }

    /// <summary>The off mark: a red stroke from top-left to bottom-right.</summary>
    private static void Slash(PixelCanvas c)
    {
        // The dark edge first along the whole stroke, so the red core stays on top of it.
        for (int i = 0; i <= 60; i++) c.FillCircle(40 + 2f * i, 40 + 2f * i, 11, OffDark);
        for (int i = 0; i <= 60; i++) c.FillCircle(40 + 2f * i, 40 + 2f * i, 7, Strike);
    }
}
