using System.Numerics;
using Raylib_cs;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// Keeps a copy of the picture on the screen in a texture of its own, so a frame that changes only a
/// small part of it (a hint's blink, the warning's pulse, a counter) draws just that part there and
/// puts the whole copy on the screen in one quad: the screen's own buffer cannot be relied on to keep
/// its pixels once shown. A frame that changes much is drawn straight to the screen, as before.
/// </summary>
internal sealed class RedrawCanvas : IDisposable
{
    // Beyond this share of the screen, drawing the part and then the copy costs about what the whole frame does.
    private const float MostOfTheScreen = 0.5f;

    // Each place changed is one more pass over the list.
    private const int MostPlaces = 4;

    private readonly DrawList copy = new();
    private uint framebuffer;
    private Texture2D texture;
    private bool holdsShown;

    /// <summary>Frames drawn in part so far.</summary>
    public int PartialFrames { get; private set; }

    /// <summary>Puts <paramref name="next"/> on the screen, which shows <paramref name="shown"/> (or nothing yet, when null).</summary>
    public void Present(DrawList next, DrawList? shown)
    {
        Span<ScissorBox> boxes = stackalloc ScissorBox[MostPlaces];
        int count = shown == null ? -1 : next.ChangedBoxes(shown, boxes);
        if (count < 0 || Area(boxes[..count]) > MostOfTheScreen * next.Width * next.Height || !Fits(next.Width, next.Height))
        {
            next.Submit();
            holdsShown = false;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        if (holdsShown)
        {
            for (int i = 0; i < count; i++) next.Submit(boxes[i]);
            PartialFrames++;
        }
        else next.Submit();
        Rlgl.DisableFramebuffer();
        holdsShown = true;
        PutOnScreen(next);
    }

    private static long Area(ReadOnlySpan<ScissorBox> boxes)
    {
        long area = 0;
        for (int i = 0; i < boxes.Length; i++) area += boxes[i].Area;
        return area;
    }

    private void PutOnScreen(DrawList next)
    {
        int w = next.Width, h = next.Height;
        copy.Begin(w, h, next.Background);
        // The texture's first row is the picture's bottom one.
        copy.Quad(texture.Id, Vector2.Zero, new Vector2(0, h), new Vector2(w, h), new Vector2(w, 0), 0f, 1f, 1f, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        // Copied as it is: blending would fold the copy's alpha into its colours a second time.
        Rlgl.DisableColorBlend();
        copy.Submit();
        Rlgl.EnableColorBlend();
    }

    // A colour texture the size of the frame, with no depth buffer: nothing here tests depth.
    private unsafe bool Fits(int width, int height)
    {
        if (framebuffer != 0 && texture.Width == width && texture.Height == height) return true;
        Release();
        framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return false;
        texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Rlgl.FramebufferAttach(framebuffer, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (Rlgl.FramebufferComplete(framebuffer)) return true;
        Release();
        return false;
    }

    private void Release()
    {
        if (texture.Id != 0) Rlgl.UnloadTexture(texture.Id);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        texture = default;
        framebuffer = 0;
        holdsShown = false;
    }

    public void Dispose() => Release();
}
