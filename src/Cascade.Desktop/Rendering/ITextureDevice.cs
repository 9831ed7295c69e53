using Cascade.Engine.Graphics;
using Raylib_cs;

namespace Cascade.Desktop.Rendering;

/// <summary>Where a texture cache puts its textures: the GPU in a window.</summary>
internal interface ITextureDevice
{
    /// <summary>The sprite's pixels as a texture; id 0 when it has none.</summary>
    Texture2D Upload(Sprite sprite);

    void Unload(Texture2D texture);
}
