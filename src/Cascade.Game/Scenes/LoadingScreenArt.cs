using Cascade.Engine.Art;
using Cascade.Engine.Graphics;

namespace Cascade.Game.Scenes;

/// <summary>
/// The loading screen's backdrop: the first theme's gradient and glows, painted small (it is soft
/// everywhere, so it scales up without showing it) so that it costs nothing before the first theme is read.
/// </summary>
public static class LoadingScreenArt
{
    public const int Width = 270;
    public const int Height = 480;

    private static readonly Color Top = Color.Hex("#1B2350");
    private static readonly Color Bottom = Color.Hex("#05070F");
    private static readonly Color Glow = Color.Hex("#5E60CE");

    public static Sprite Background() =>
        ArtLibrary.Create("loading-bg", Width, Height, 100f, default, canvas =>
        {
            canvas.FillVerticalGradient(Top, Bottom);
            canvas.FillSoftCircle(Width * 0.8f, Height * 0.2f, 85f, 0.05f, Glow.WithAlpha(0.35f));
            canvas.FillSoftCircle(Width * 0.15f, Height * 0.85f, 70f, 0.05f, Glow.WithAlpha(0.2f));
        });
}
