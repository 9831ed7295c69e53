/*
 * Lists three vertical positions, with Top as the zero default.
 */
namespace Cascade.Engine.Ui;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
