namespace Cascade.Desktop.Rendering;

/// <summary>
/// One thread's pixels to paint pictures into before their mip chain copies them out: one array grown to the
/// largest picture of a batch, instead of a new large-object array for each, and let go when the batch is done.
/// </summary>
internal sealed class PaintBuffer
{
    private byte[]? pixels;

    /// <summary>An array of at least width × height × 4 bytes, the same one as long as it is large enough.</summary>
    public byte[] For(int width, int height)
    {
        int bytes = width * height * 4;
        if (pixels == null || pixels.Length < bytes) pixels = new byte[bytes];
        return pixels;
    }

    /// <summary>Lets the array go, once no more pictures are waiting.</summary>
    public void Release() => pixels = null;
}
