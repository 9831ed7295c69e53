using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;

namespace Cascade.Game.Ui.Lobby;

/// <summary>Keeps the theme background filling the camera's view when the camera zooms or the window changes shape.</summary>
public sealed class ThemeBackgroundFit : Behaviour
{
    public const float canvasHeight = 1920f;

    public Camera? camMain;
    private float fittedSize = -1f;
    private float fittedAspect = -1f;

    protected override void LateUpdate()
    {
        if (camMain == null) return;
        float size = camMain.OrthographicSize;
        float aspect = Runtime.Screen.Aspect;
        if (size == fittedSize && aspect == fittedAspect) return;
        fittedSize = size;
        fittedAspect = aspect;
        Node.LocalScale = new Vector3(2f * size / canvasHeight);
        RectTransform.Of(Node).SizeDelta = new Vector2(canvasHeight * aspect, canvasHeight);
    }
}
