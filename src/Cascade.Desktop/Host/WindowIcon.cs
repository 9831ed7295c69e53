using Cascade.Desktop.Icons;
using Raylib_cs;

namespace Cascade.Desktop.Host;

/// <summary>Gives the open window the application icon, painted at the sizes taskbars and switchers pick from.</summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = [32, 64, 128];

    /// <summary>The pictures, smallest first, in one buffer; a few milliseconds of work that can overlap opening the window.</summary>
    public static byte[] Paint() => Sizes.SelectMany(size => AppIconArt.Paint(size).Pixels).ToArray();

    public static unsafe void Apply(byte[] pixels)
    {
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
