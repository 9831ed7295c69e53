using Cascade.Engine.Art;
using Cascade.Engine.Graphics;

namespace Cascade.Game.Scenes;

/// <summary>The guided start's pointing hand and the how-to-play page's four pictures, one per lesson.</summary>
public static class TutorialArt
{
    public const int PictureSize = 260;

    private static readonly Color Ink = Color.Hex("#0B0E1A");
    private static readonly Color Cell = Color.White.WithAlpha(0.08f);
    private static readonly Color Danger = Color.Hex("#FF5A5F");

    /// <summary>A white hand pointing up, its fingertip at the picture's centre, with a touch ring round the tip.</summary>
    public static Sprite Hand() =>
        ArtLibrary.Create("tutorial-hand", 200, 200, 100f, default, c =>
        {
            c.Clear(Color.White.WithAlpha(0f));
            c.FillRing(100, 100, 34, 6, Color.White.WithAlpha(0.7f));
            // Outline first, then the white fill over it, finger, thumb and palm alike.
            c.FillRoundedRect(84, 92, 34, 70, 17, Ink);
            c.FillRoundedRect(64, 128, 30, 44, 15, Ink);
            c.FillRoundedRect(78, 136, 76, 62, 24, Ink);
            c.FillRoundedRect(89, 97, 24, 64, 12, Color.White);
            c.FillRoundedRect(69, 133, 20, 36, 10, Color.White);
            c.FillRoundedRect(83, 141, 66, 52, 20, Color.White);
        });

    /// <summary>Drag onto an equal tile: two equal tiles side by side, an arrow from one to the other.</summary>
    public static Sprite DragPicture() => Picture("howto-drag", c =>
    {
        Tile(c, 0, 2, 1);
        Tile(c, 1, 2, 1);
        Tile(c, 2, 2, 3);
        Tile(c, 2, 1, 2);
        Arrow(c, 0.5f, 2.5f, 1.5f, 2.5f);
    });

    /// <summary>Release above an equal tile: a tile held over its column, an arrow down onto its equal.</summary>
    public static Sprite DropPicture() => Picture("howto-drop", c =>
    {
        Tile(c, 1, 0, 2);
        Tile(c, 1, 2, 2);
        Tile(c, 0, 2, 4);
        Tile(c, 2, 2, 3);
        Arrow(c, 1.5f, 1.0f, 1.5f, 2.1f);
    });

    /// <summary>A move that merges nothing: the bottom row new, an arrow pushing the board up.</summary>
    public static Sprite RisePicture() => Picture("howto-rise", c =>
    {
        Tile(c, 0, 1, 3);
        Tile(c, 2, 1, 4);
        for (int x = 0; x < 3; x++) Tile(c, x, 2, x + 1);
        Arrow(c, 1.5f, 2.4f, 1.5f, 0.6f);
    });

    /// <summary>The end: every column up to the top row, a red bar over it.</summary>
    public static Sprite EndPicture() => Picture("howto-end", c =>
    {
        for (int x = 0; x < 3; x++)
        for (int y = 0; y < 3; y++)
            if (x != 2 || y != 0) Tile(c, x, y, (x * 2 + y) % 5);
        c.FillRoundedRect(6, 8, PictureSize - 12, 12, 6, Danger);
    });

    private static Sprite Picture(string name, Action<PixelCanvas> paint) =>
        ArtLibrary.Create(name, PictureSize, PictureSize, 100f, default, c =>
        {
            c.Clear(Color.White.WithAlpha(0f));
            c.FillRoundedRect(0, 0, PictureSize, PictureSize, 28, GameArt.PanelLight);
            for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
                c.FillRoundedRect(CellLeft(x), CellLeft(y), CellSize - 8, CellSize - 8, 14, Cell);
            paint(c);
        });

    private const float CellSize = 80f;

    private static float CellLeft(int index) => 14f + CellSize * index;

    private static void Tile(PixelCanvas c, int x, int y, int colour)
    {
        var fill = GameArt.TileColors[colour % GameArt.TileColors.Length];
        c.FillRoundedRect(CellLeft(x), CellLeft(y), CellSize - 8, CellSize - 8, 14, fill);
        c.FillRoundedRect(CellLeft(x) + 8, CellLeft(y) + 6, CellSize - 24, 14, 7, Color.White.WithAlpha(0.3f));
    }

    /// <summary>A thick arrow between cell coordinates (cells from the top-left), its head at the end.</summary>
    private static void Arrow(PixelCanvas c, float x0, float y0, float x1, float y1)
    {
        float ax = 14f + CellSize * x0 - 4f, ay = 14f + CellSize * y0 - 4f;
        float bx = 14f + CellSize * x1 - 4f, by = 14f + CellSize * y1 - 4f;
        float dx = bx - ax, dy = by - ay, length = MathF.Sqrt(dx * dx + dy * dy);
        float ux = dx / length, uy = dy / length;
        for (int pass = 0; pass < 2; pass++)
        {
            var ink = pass == 0 ? Ink : Color.White;
            float r = pass == 0 ? 11f : 7f;
            for (float d = 0; d <= length - 10f; d += 2f) c.FillCircle(ax + ux * d, ay + uy * d, r, ink);
            // The head: two strokes back from the tip at ±35°.
            for (int side = -1; side <= 1; side += 2)
            {
                float cos = MathF.Cos(side * 0.6f), sin = MathF.Sin(side * 0.6f);
                float hx = -(ux * cos - uy * sin), hy = -(ux * sin + uy * cos);
                for (float d = 0; d <= 26f; d += 2f) c.FillCircle(bx + hx * d, by + hy * d, r, ink);
            }
        }
    }
}
