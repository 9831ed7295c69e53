/*
 * Tells BaselinePicture.Draw which Raylib call draws a shape.
 */
namespace Cascade.Desktop.Rendering;

internal enum BaselineShapeKind
{
    Rectangle,
    Texture,
    NinePatch,
    Text,
}
