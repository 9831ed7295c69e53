/*
 * None is the zero value, so a new Image shows its whole picture.
 */
namespace Cascade.Engine.Ui;

public enum ImageFillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
