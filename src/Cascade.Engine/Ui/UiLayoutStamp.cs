namespace Cascade.Engine.Ui;

/// <summary>The versions of all a rectangle's layout is computed from: the hierarchy, every rectangle's and canvas's settings and places, the screen.</summary>
internal readonly record struct UiLayoutStamp(int HierarchyVersion, int LayoutVersion, int ScreenVersion);
