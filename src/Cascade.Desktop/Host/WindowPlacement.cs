using System.Drawing;
using Cascade.Engine.Storage;

namespace Cascade.Desktop.Host;

/// <summary>The played window's windowed bounds (screen coordinates) and fullscreen state, kept between runs.</summary>
public readonly record struct WindowPlacement(Rectangle Bounds, bool Fullscreen)
{
    public const string KeyX = "WINDOW_X";
    public const string KeyY = "WINDOW_Y";
    public const string KeyWidth = "WINDOW_WIDTH";
    public const string KeyHeight = "WINDOW_HEIGHT";
    public const string KeyFullscreen = "WINDOW_FULLSCREEN";

    public static readonly Size MinimumSize = new(180, 320);

    /// <summary>The stored placement, or null when none is stored whole.</summary>
    public static WindowPlacement? Load(ISettingsStore store)
    {
        if (!store.HasKey(KeyX) || !store.HasKey(KeyY) || !store.HasKey(KeyWidth) || !store.HasKey(KeyHeight)) return null;
        var bounds = new Rectangle(store.GetInt(KeyX), store.GetInt(KeyY), store.GetInt(KeyWidth), store.GetInt(KeyHeight));
        return new WindowPlacement(bounds, store.GetInt(KeyFullscreen) == 1);
    }

    public void Save(ISettingsStore store)
    {
        store.SetInt(KeyX, Bounds.X);
        store.SetInt(KeyY, Bounds.Y);
        store.SetInt(KeyWidth, Bounds.Width);
        store.SetInt(KeyHeight, Bounds.Height);
        store.SetInt(KeyFullscreen, Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// Wholly on the screen it overlaps most (the first screen when it overlaps none), shrunk to that
    /// screen when larger, so a monitor unplugged or made smaller since never leaves the window out of reach.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<Rectangle> screens)
    {
        if (screens.Count == 0) return this;
        var screen = screens[0];
        long best = 0;
        foreach (var candidate in screens)
        {
            var overlap = Rectangle.Intersect(candidate, Bounds);
            long area = (long)overlap.Width * overlap.Height;
            if (area <= best) continue;
            best = area;
            screen = candidate;
        }
        int width = Math.Clamp(Bounds.Width, Math.Min(MinimumSize.Width, screen.Width), screen.Width);
        int height = Math.Clamp(Bounds.Height, Math.Min(MinimumSize.Height, screen.Height), screen.Height);
        int x = Math.Clamp(Bounds.X, screen.Left, screen.Right - width);
        int y = Math.Clamp(Bounds.Y, screen.Top, screen.Bottom - height);
        return this with { Bounds = new Rectangle(x, y, width, height) };
    }
}
