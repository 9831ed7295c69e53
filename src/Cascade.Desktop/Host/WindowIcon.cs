using Cascade.Desktop.Icons;
using Raylib_cs;

namespace Cascade.Desktop.Host;

/// <summary>Gives the open window the application icon, painted at the sizes taskbars and switchers pick from.</summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = [32, 64, 128];

    public static unsafe void Apply()
    {
        // A macOS window has no icon of its own (the bundle's is shown) and GLFW would warn about it.
        if (OperatingSystem.IsMacOS()) return;
        var pixels = Sizes.SelectMany(size => AppIconArt.Paint(size).Pixels).ToArray();
        var images = stackalloc Image[Sizes.Length];
        // GLFW copies the pixels, so they need to stay put only for the call.
        fixed (byte* first = pixels)
        {
            int offset = 0;
            for (int i = 0; i < Sizes.Length; i++)
            {
                images[i] = new Image
                {
                    Data = first + offset,
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                offset += Sizes[i] * Sizes[i] * 4;
            }
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
    }
}
