using Cascade.Engine.Graphics;
using Raylib_cs;

namespace Cascade.Desktop.Rendering;

/// <summary>Where a texture cache puts its textures: the GPU in a window.</summary>
internal interface ITextureDevice
{
    /// <summary>
    /// The sprite's pixels from mip level <paramref name="level"/> on, ready to upload, or null when it has none.
    /// Paints the picture if need be; safe on any thread, with a painting buffer of the caller's.
    /// </summary>
    MipChain? Prepare(Sprite sprite, int level, PaintBuffer buffer);

    /// <summary>The chain as a texture; on the render thread.</summary>
    Texture2D Upload(MipChain chain);

    void Unload(Texture2D texture);
}
