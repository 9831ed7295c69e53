using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// Uploads a texture with all its mip levels through a handful of OpenGL 1.1 calls of the platform's GL library,
/// in the current context. Raylib gives the levels first and the texture's level count and filter after, and
/// Mesa then keeps the first level twice: a mipmapped texture cost 1.8 times its bytes under llvmpipe (eight
/// 1024² chains: 42.7 MiB of pixels, 73.5 MiB more resident). Said first, the driver makes room for the whole
/// chain at once: 1.06 times (45.3 MiB). Formats and the grey-alpha swizzle are the ones Raylib uses, so its
/// drawing and <see cref="Raylib.UnloadTexture"/> treat these textures as its own.
/// </summary>
internal static unsafe class GlTextureUpload
{
    private const int Texture2DTarget = 0x0DE1;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int MaxLevel = 0x813D;
    private const int Linear = 0x2601;
    private const int LinearMipmapLinear = 0x2703;
    private const int UnpackAlignment = 0x0CF5;
    private const int SwizzleRgba = 0x8E46;
    private const int Red = 0x1903;
    private const int Green = 0x1904;

    private static readonly Gl gl = Gl.Load();

    /// <summary>
    /// A texture of <paramref name="levels"/> levels, the first <paramref name="width"/> × <paramref name="height"/>,
    /// each level right after the one above in <paramref name="data"/>, with trilinear filtering.
    /// </summary>
    public static Texture2D Upload(byte* data, int width, int height, int levels, PixelFormat format)
    {
        uint internalFormat, glFormat, glType;
        Rlgl.GetGlTextureFormats(format, &internalFormat, &glFormat, &glType);
        int bytesPerPixel = Raylib.GetPixelDataSize(1, 1, format);
        uint id;
        gl.GenTextures(1, &id);
        gl.BindTexture(Texture2DTarget, id);
        gl.TexParameteri(Texture2DTarget, MaxLevel, levels - 1);
        gl.TexParameteri(Texture2DTarget, MinFilter, LinearMipmapLinear);
        gl.TexParameteri(Texture2DTarget, MagFilter, Linear);
        if (format == PixelFormat.UncompressedGrayAlpha)
        {
            int* swizzle = stackalloc int[] { Red, Red, Red, Green };
            gl.TexParameteriv(Texture2DTarget, SwizzleRgba, swizzle);
        }
        // Rows of an odd width are not padded to four bytes.
        gl.PixelStorei(UnpackAlignment, 1);
        byte* level = data;
        for (int i = 0, w = width, h = height; i < levels; i++)
        {
            gl.TexImage2D(Texture2DTarget, i, (int)internalFormat, w, h, 0, (int)glFormat, (int)glType, level);
            level += (long)w * h * bytesPerPixel;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        gl.BindTexture(Texture2DTarget, 0);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = format };
    }

    private readonly struct Gl
    {
        public readonly delegate* unmanaged[Stdcall]<int, uint*, void> GenTextures;
        public readonly delegate* unmanaged[Stdcall]<int, uint, void> BindTexture;
        public readonly delegate* unmanaged[Stdcall]<int, int, int, void> TexParameteri;
        public readonly delegate* unmanaged[Stdcall]<int, int, int*, void> TexParameteriv;
        public readonly delegate* unmanaged[Stdcall]<int, int, void> PixelStorei;
        public readonly delegate* unmanaged[Stdcall]<int, int, int, int, int, int, int, int, void*, void> TexImage2D;

        private Gl(nint library)
        {
            GenTextures = (delegate* unmanaged[Stdcall]<int, uint*, void>)NativeLibrary.GetExport(library, "glGenTextures");
            BindTexture = (delegate* unmanaged[Stdcall]<int, uint, void>)NativeLibrary.GetExport(library, "glBindTexture");
            TexParameteri = (delegate* unmanaged[Stdcall]<int, int, int, void>)NativeLibrary.GetExport(library, "glTexParameteri");
            TexParameteriv = (delegate* unmanaged[Stdcall]<int, int, int*, void>)NativeLibrary.GetExport(library, "glTexParameteriv");
            PixelStorei = (delegate* unmanaged[Stdcall]<int, int, void>)NativeLibrary.GetExport(library, "glPixelStorei");
            TexImage2D = (delegate* unmanaged[Stdcall]<int, int, int, int, int, int, int, int, void*, void>)NativeLibrary.GetExport(library, "glTexImage2D");
        }

        // The library that exports OpenGL 1.1 on each system; the window library has loaded it already.
        public static Gl Load() => new(NativeLibrary.Load(
            OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1"));
    }
}
