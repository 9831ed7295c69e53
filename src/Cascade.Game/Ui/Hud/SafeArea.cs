/*
 * Stretches a panel over the screen's safe rectangle by setting its anchors as fractions of the
 * window. Awake finds the panel and fits it once; Update then compares the current rectangle with
 * LastSafeArea each frame and touches the anchors only when they differ.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Ui;

namespace Cascade.Game.Ui.Hud;

/// <summary>Fits its panel to the screen's safe area, re-fitting whenever that area changes.</summary>
public sealed class SafeArea : Behaviour
{
    public RectTransform? Panel;
    public UiRect LastSafeArea;
    public bool ConformX = true;
    public bool ConformY = true;

    protected override void Awake()
    {
        Panel = Node.GetBehaviour<RectTransform>();
        if (Panel == null)
        {
            Runtime.App.LogError($"SafeArea: {Node.Name} has no rectangle to fit");
            Destroy(Node);
            return;
        }
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>A desktop window has no notches: the whole window is safe.</summary>
    private UiRect ScreenSafeArea() => new(0f, 0f, Runtime.Screen.Width, Runtime.Screen.Height);

    private void Refresh()
    {
        var safeArea = ScreenSafeArea();
        if (safeArea != LastSafeArea) ApplySafeArea(safeArea);
    }

    private void ApplySafeArea(UiRect r)
    {
        // Stored before the axis overrides below, because Refresh compares it with the unmodified
        // rectangle; storing the altered one could make each frame look like a change.
        LastSafeArea = r;
        float width = Runtime.Screen.Width, height = Runtime.Screen.Height;
        if (!ConformX) r = r with { X = 0f, Width = width };
        if (!ConformY) r = r with { Y = 0f, Height = height };
        Panel!.SetAnchors(new Vector2(r.X / width, r.Y / height), new Vector2(r.XMax / width, r.YMax / height));
    }
}
