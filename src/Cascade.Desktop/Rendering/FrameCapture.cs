using Cascade.Engine.Images;
using Raylib_cs;

namespace Cascade.Desktop.Rendering;

/// <summary>Reads drawn pixels back (top row first) and writes them as PNG.</summary>
public static class FrameCapture
{
    /// <summary>The window's back buffer as drawn so far this frame; call before EndDrawing.</summary>
    public static ImageData ReadBackBuffer()
    {
        var image = Raylib.LoadImageFromScreen();
        try { return ToImageData(ref image); }
        finally { Raylib.UnloadImage(image); }
    }

    public static ImageData ReadTexture(RenderTexture2D target)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // GL keeps a render texture bottom row first.
            Raylib.ImageFlipVertical(ref image);
            return ToImageData(ref image);
        }
        finally { Raylib.UnloadImage(image); }
    }

    public static void SavePng(ImageData image, string path, IImageCodec? codec = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(full, (codec ?? new StbImageCodec()).EncodePng(image));
    }

    private static unsafe ImageData ToImageData(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var rgba = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
        // Screenshots are opaque, as the window is: Raylib reads the framebuffer's alpha as drawn.
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        return new ImageData(image.Width, image.Height, rgba);
    }
}
