/*
 * Left is the zero value, so an unset field means Left.
 */
namespace Cascade.Engine.Ui;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
