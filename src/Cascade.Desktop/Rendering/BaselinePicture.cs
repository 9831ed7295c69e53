/*
 * Flattens a scene into a list of shapes once, then replays that list every frame. Take loads the
 * font and runs Collect, which gathers sprites and world-space canvases, sorts them back to front
 * and turns them into shapes, then appends the screen-space canvases on top. The order of the list
 * is the order of painting, so Draw just walks it from first to last. Changes made to nodes after
 * Take don't reach the shapes. The shapes hold ids of textures this object owns, so Dispose must
 * come after the last Draw.
 */
using System.Numerics;
using System.Text;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Raylib_cs;
using Color = Cascade.Engine.Graphics.Color;
using Image = Cascade.Engine.Ui.Image;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// The board and HUD as they are on screen now, taken from the runtime once as plain rectangles,
/// textures and texts, then drawn with bare Raylib calls (shapes, textures, <c>DrawTextEx</c>) and
/// nothing of the runtime: the yardstick <c>--baseline</c> measures the game's frames against.
/// Particles are left out (a board at rest has none) and turned elements are drawn upright.
/// </summary>
public sealed class BaselinePicture : IDisposable
{
    /// <summary>
    /// Copies of the text stand 45 degrees apart around it.
    /// </summary>
    private const int OutlineDirections = 8;

    /// <summary>
    /// Later entries paint over earlier ones, so the order of adding matters.
    /// </summary>
    private readonly List<BaselineShape> shapes = new();
    /// <summary>
    /// Owns the textures behind the ids stored in the shapes; it must outlive the last Draw.
    /// </summary>
    private readonly TextureCache textures = new();
    /// <summary>
    /// Sprites and world-space root canvases waiting to be sorted; screen-space canvases never
    /// enter it.
    /// </summary>
    private readonly List<DrawItem> worldItems = new();
    private readonly int width;
    private readonly int height;
    private Raylib_cs.Color background;
    private Font font;

    private BaselinePicture(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    /// <summary>
    /// Outline copies count too: one outlined piece of text makes nine shapes.
    /// </summary>
    public int ShapeCount => shapes.Count;

    /// <summary>Takes the scene as the renderer would draw it in a frame of this size; needs the window open.</summary>
    public static BaselinePicture Take(Runtime runtime, int width, int height, string? fontPath = null)
    {
        var picture = new BaselinePicture(width, height);
        // The atlas is loaded at one size, and Draw scales it to each shape's FontSize.
        picture.font = FontAtlas.Load(fontPath ?? TextFont.DefaultPath, TextFont.DisplayAtlasSize, FontAtlas.Ascii());
        picture.Collect(runtime);
        return picture;
    }

    /// <summary>One frame's drawing, between the caller's <c>BeginDrawing</c> and <c>EndDrawing</c>.</summary>
    public unsafe void Draw()
    {
        Raylib.ClearBackground(background);
        SceneRenderer.BeginPixels(width, height);
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            switch (s.Kind)
            {
                case BaselineShapeKind.Rectangle:
                    // A roundness of zero takes the plain call; otherwise each corner is built
                    // from 6 segments.
                    if (s.Roundness > 0f) Raylib.DrawRectangleRounded(s.Dest, s.Roundness, 6, s.Color);
                    else Raylib.DrawRectangleRec(s.Dest, s.Color);
                    break;
                case BaselineShapeKind.Texture:
                    Raylib.DrawTexturePro(s.Texture, s.Source, s.Dest, Vector2.Zero, 0f, s.Color);
                    break;
                case BaselineShapeKind.NinePatch:
                    Raylib.DrawTextureNPatch(s.Texture, s.Patch, s.Dest, Vector2.Zero, 0f, s.Color);
                    break;
                case BaselineShapeKind.Text:
                    // Only the position of Dest matters here. The bytes are pinned for the call
                    // and end in a zero, which is how Raylib finds the end of the text.
                    fixed (byte* text = s.Text) Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(s.Dest.X, s.Dest.Y), s.FontSize, 0f, s.Color);
                    break;
            }
        }
        SceneRenderer.EndPixels();
    }

    private void Collect(Runtime runtime)
    {
        var camera = Camera.Main(runtime);
        background = RaylibColors.ToRaylib(camera?.BackgroundColor ?? Color.Black);
        var view = new WorldView(camera, width, height);
        // Runs on across all roots, so no two items share an index. List.Sort isn't stable, and
        // this last key keeps items of equal sorting order and depth in hierarchy order.
        int order = 0;
        foreach (var root in runtime.Roots) CollectWorld(root, ref order);
        worldItems.Sort(DrawItemOrder.Compare);
        foreach (var item in worldItems)
        {
            if (item.Target is SpriteRenderer sprite) AddSprite(sprite, view);
            else if (item.Target is Canvas canvas) AddUi(canvas.Node, canvas);
        }
        // Screen-space canvases follow every world item, so they cover the world whatever their
        // sort order; among themselves they keep the order of this collection.
        foreach (var canvas in runtime.Ui.Canvases)
            if (canvas.RenderMode == CanvasRenderMode.ScreenSpace) AddUi(canvas.Node, canvas);
    }

    private void CollectWorld(Node node, ref int order)
    {
        // An inactive or destroyed node takes its whole subtree with it.
        if (!node.ActiveInHierarchy || node.IsDestroyed) return;
        foreach (var behaviour in node.Behaviours)
        {
            if (!behaviour.IsActiveAndEnabled) continue;
            if (behaviour is SpriteRenderer sprite)
                worldItems.Add(new DrawItem(sprite, sprite.SortingOrder, node.Position.Z, order++));
            else if (behaviour is Canvas { IsRoot: true } canvas)
            {
                if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
                    worldItems.Add(new DrawItem(canvas, canvas.SortOrder, node.Position.Z, order++));
                // An enabled root canvas ends the walk here in both render modes, because AddUi
                // visits its subtree later. A disabled one was skipped above, so its children are
                // still searched for sprites.
                return;
            }
        }
        foreach (var child in node.Children) CollectWorld(child, ref order);
    }

    private void AddSprite(SpriteRenderer renderer, in WorldView view)
    {
        if (renderer.Sprite == null || renderer.Color.A <= 0f) return;
        var half = renderer.DrawSize / 2f;
        var world = renderer.Node.WorldMatrix;
        // Two opposite corners are enough for an upright box. Min and Abs below keep its size
        // positive when a transform swaps them: corners at (300, 100) and (100, 200) give x 100, y
        // 100, width 200, height 100.
        var a = view.ToRaylib(Vector3.Transform(new Vector3(-half.X, half.Y, 0f), world));
        var b = view.ToRaylib(Vector3.Transform(new Vector3(half.X, -half.Y, 0f), world));
        var dest = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        AddTexture(renderer.Sprite, dest, new Rectangle(0, 0, renderer.Sprite.Width, renderer.Sprite.Height), RaylibColors.ToRaylib(renderer.Color));
    }

    /// <summary>
    /// Adds a node's own images and labels before its children's, so children paint over their
    /// parent. The canvas the walk began with is passed down unchanged to every level.
    /// </summary>
    private void AddUi(Node node, Canvas canvas)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed) return;
        foreach (var behaviour in node.Behaviours)
        {
            if (!behaviour.IsActiveAndEnabled) continue;
            if (behaviour is Image image) AddImage(image, canvas);
            else if (behaviour is TextLabel label) AddLabel(label);
        }
        foreach (var child in node.Children) AddUi(child, canvas);
    }

    private void AddImage(Image image, Canvas canvas)
    {
        var color = RaylibColors.ToRaylib(image.GetDrawColor());
        if (color.A == 0) return;
        var rect = canvas.CanvasToScreen(image.GetDrawCanvasRect());
        if (image.FillMethod is ImageFillMethod.Horizontal or ImageFillMethod.Vertical)
        {
            if (image.FillAmount <= 0f) return;
            var f = image.GetFillFraction();
            // The fraction is relative to the full rectangle: at x 100 and width 200, a fraction
            // with X 0 and Width 0.25 leaves x 100 and width 50.
            rect = new UiRect(rect.X + f.X * rect.Width, rect.Y + f.Y * rect.Height, f.Width * rect.Width, f.Height * rect.Height);
        }
        // Also keeps the division by the shorter side below from meeting zero.
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        // UI rectangles count y upwards and Raylib downwards, so the top edge is flipped: with
        // height 720, a YMax of 700 becomes y 20.
        var dest = new Rectangle(rect.X, height - rect.YMax, rect.Width, rect.Height);
        var sprite = image.Sprite;
        if (sprite == null)
        {
            var scale = image.RectTransform.GetScreenScale();
            float radius = image.CornerRadius * MathF.Min(scale.X, scale.Y);
            // Raylib wants roundness as twice the radius over the shorter side, at most 1: radius
            // 10 on a 100 by 40 box gives 20 / 40 = 0.5.
            shapes.Add(new BaselineShape(BaselineShapeKind.Rectangle, dest, color,
                Roundness: MathF.Min(1f, 2f * radius / MathF.Min(rect.Width, rect.Height))));
            return;
        }
        var source = new Rectangle(0, 0, sprite.Width, sprite.Height);
        // A sliced image without a border has nothing to hold fixed and is stretched as a plain
        // texture.
        if (image.ImageType == ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            // The border runs left, bottom, right, top; the casts below drop fractions of a pixel.
            var border = sprite.Border;
            var patch = new NPatchInfo
            {
                Source = source, Left = (int)border.X, Bottom = (int)border.Y, Right = (int)border.Z, Top = (int)border.W,
                Layout = NPatchLayout.NinePatch,
            };
            shapes.Add(new BaselineShape(BaselineShapeKind.NinePatch, dest, color, Texture(sprite), Patch: patch));
            return;
        }
        AddTexture(sprite, dest, source, color);
    }

    private void AddTexture(Sprite sprite, Rectangle dest, Rectangle source, Raylib_cs.Color color) =>
        shapes.Add(new BaselineShape(BaselineShapeKind.Texture, dest, color, Texture(sprite), source));

    /// <summary>
    /// Wraps the cached id in Raylib's struct. Raylib divides source rectangles by Width and Height
    /// to get uvs, so these must be in the same units as the sources, which are the sprite's own
    /// size.
    /// </summary>
    private Texture2D Texture(Sprite sprite) => new()
    {
        Id = textures.Get(sprite),
        Width = sprite.Width,
        Height = sprite.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    // Each line piece at its place, with the outline as the text offset in eight directions, as the game draws it.
    private void AddLabel(TextLabel label)
    {
        var drawColor = label.GetDrawColor();
        if (drawColor.A <= 0f || label.Text.Length == 0) return;
        var rect = label.RectTransform.GetScreenRect();
        var scale = label.RectTransform.GetScreenScale();
        var color = RaylibColors.ToRaylib(drawColor);
        var outline = RaylibColors.ToRaylib(label.OutlineColor, drawColor.A);
        float outlineWidth = label.OutlineWidth * scale.Y;
        foreach (var piece in label.GetLayout().Pieces)
        {
            // Inline sprites in the text are left out of the baseline.
            if (piece.IsSprite || piece.Text.Length == 0) continue;
            var text = Encoding.UTF8.GetBytes(piece.Text.ToString() + "\0");
            float size = piece.Height * scale.Y;
            // Pieces are placed from the rectangle's lower left, y up, while Raylib wants the top
            // left. With height 720, rect.Y 100, piece.Y 10, piece.Height 20 and scale 2, y is 720
            // - (100 + 60) = 560.
            var at = new Vector2(rect.X + piece.X * scale.X, height - (rect.Y + (piece.Y + piece.Height) * scale.Y));
            // The outline goes in first so that the text itself covers its middle.
            if (outlineWidth > 0f && outline.A > 0)
                for (int d = 0; d < OutlineDirections; d++)
                {
                    float angle = d * 2f * MathF.PI / OutlineDirections;
                    // The sine is negated because y points down: d = 2 is 90 degrees and shifts
                    // the copy straight up.
                    var shifted = at + new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * outlineWidth;
                    shapes.Add(new BaselineShape(BaselineShapeKind.Text, new Rectangle(shifted, 0, 0), outline, Text: text, FontSize: size));
                }
            // A piece's own colour replaces the label's for the text, not for the outline.
            var run = piece.Color is { } own ? RaylibColors.ToRaylib(own, drawColor.A) : color;
            shapes.Add(new BaselineShape(BaselineShapeKind.Text, new Rectangle(at, 0, 0), run, Text: text, FontSize: size));
        }
    }

    public void Dispose()
    {
        textures.Dispose();
        // Unloading needs the window still open. Clearing the field afterwards keeps a second call
        // from unloading the font twice.
        if (font.Texture.Id != 0) Raylib.UnloadFont(font);
        font = default;
    }
}
