/*
 * Draws the dialog and video pictures in code, each under its own name in ArtLibrary. Plain shapes
 * come straight from the library's ring and rounded-rectangle helpers, while the play and close
 * icons paint on a pixel canvas, later shapes covering earlier ones. White pictures leave their
 * shade to whoever shows them, and the public colours are shared with the builders that use these
 * pictures.
 */
using Cascade.Engine.Art;
using Cascade.Engine.Graphics;

namespace Cascade.Game.Scenes;

/// <summary>Pictures of the second-chance dialog and the rewarded-video panel.</summary>
public static class DialogArt
{
    /// <summary>
    /// Not painted into the ring picture below, which is plain white; it is there for code that
    /// tints it.
    /// </summary>
    public static readonly Color Ring = Color.Hex("#FFB703");
    public static readonly Color Watch = Color.Hex("#7BD389");
    public static readonly Color WatchDark = Color.Hex("#2E9E5B");
    public static readonly Color VideoTop = Color.Hex("#3A86FF");
    public static readonly Color VideoBottom = Color.Hex("#5E60CE");

    public static Sprite CountdownTrack() => ArtLibrary.Ring("dialog-ring-track", 400, 34, Color.White.WithAlpha(0.14f));

    /// <summary>
    /// Has the same size and thickness as the track, so it covers the track exactly when both are
    /// shown at one size; change the two together.
    /// </summary>
    public static Sprite CountdownRing() => ArtLibrary.Ring("dialog-ring", 400, 34, Color.White);

    /// <summary>A round play sign: the watch button's icon and the video's poster.</summary>
    public static Sprite PlayIcon() =>
        ArtLibrary.Create("dialog-play", 160, 160, 100f, default, c =>
        {
            c.Clear(Color.White.WithAlpha(0f));
            c.FillCircle(80, 80, 78, Color.White.WithAlpha(0.22f));
            c.FillCircle(80, 80, 64, Color.White);
            // A right-pointing triangle, symmetric about the middle row so either y direction reads the same.
            for (int row = 0; row <= 72; row++)
            {
                // Row 0 gives half = 0 and a width of 1, row 36 gives 36 and 58.6, and row 72 is
                // back to 1. The added 1 keeps the two outer rows from vanishing, and row 36 falls
                // on y = 80, the circle's middle.
                float half = 36f - MathF.Abs(row - 36f);
                c.FillRect(60, 44 + row, half * 1.6f + 1f, 1f, WatchDark);
            }
        });

    public static Sprite CloseIcon() =>
        ArtLibrary.Create("dialog-close", 120, 120, 100f, default, c =>
        {
            c.Clear(Color.White.WithAlpha(0f));
            c.FillCircle(60, 60, 58, Color.Hex("#0B0E1A").WithAlpha(0.75f));
            c.FillRing(60, 60, 58, 5, Color.White.WithAlpha(0.85f));
            Cross(c, 60, 60, 24, 9, Color.White);
        });

    public static Sprite VideoScreen() =>
        ArtLibrary.RoundedGradient("video-screen", 400, 300, 40, VideoTop, VideoBottom, 100f, sliced: true);

    public static Sprite BarTrack() => ArtLibrary.RoundedRect("video-bar-track", 120, 40, 20, Color.White.WithAlpha(0.2f), 100f, sliced: true);

    /// <summary>
    /// The radius of 20 is half the height of 40, which makes the ends full half circles; the track
    /// has the same shape, so the fill matches its outline.
    /// </summary>
    public static Sprite BarFill() => ArtLibrary.RoundedRect("video-bar-fill", 120, 40, 20, Color.White, 100f, sliced: true);

    /// <summary>
    /// Stamps overlapping discs along both diagonals. A reach of 24 gives 32 steps of 1.5 pixels,
    /// far closer than the 9-pixel discs, so the strokes look solid. The reach has to be at least
    /// 0.75, or steps is 0 and the division has no valid result.
    /// </summary>
    private static void Cross(PixelCanvas c, float cx, float cy, float reach, float width, Color colour)
    {
        int steps = (int)(reach * 2f / 1.5f);
        for (int i = 0; i <= steps; i++)
        {
            float d = -reach + 2f * reach * i / steps;
            c.FillCircle(cx + d, cy + d, width / 2f, colour);
            c.FillCircle(cx + d, cy - d, width / 2f, colour);
        }
    }
}
