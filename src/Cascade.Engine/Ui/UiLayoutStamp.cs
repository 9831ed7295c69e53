namespace Cascade.Engine.Ui;

/// <summary>The versions of all a rectangle's layout is computed from: the hierarchy, the settings and places of the rectangles and canvases of its kind (screen or world space), the screen.</summary>
internal readonly record struct UiLayoutStamp(int HierarchyVersion, int LayoutVersion, int ScreenVersion)
{
    /// <summary>Before any layout: the versions only count up from zero.</summary>
    public static readonly UiLayoutStamp Never = new(-1, -1, -1);
}
