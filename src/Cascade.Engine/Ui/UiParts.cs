using Cascade.Engine.Core;

namespace Cascade.Engine.Ui;

/// <summary>
/// A node's UI behaviours, found in one walk of its behaviours: the layout, the hit test and the fades ask
/// every node for them every frame. Each is the first of its kind not destroyed, as <see cref="Node.GetBehaviour{T}"/> finds it.
/// </summary>
internal readonly struct UiParts
{
    public readonly RectTransform? RectTransform;
    public readonly CanvasGroup? CanvasGroup;
    public readonly Canvas? Canvas;
    public readonly ScrollView? ScrollView;

    private UiParts(RectTransform? rectTransform, CanvasGroup? canvasGroup, Canvas? canvas, ScrollView? scrollView)
    {
        RectTransform = rectTransform;
        CanvasGroup = canvasGroup;
        Canvas = canvas;
        ScrollView = scrollView;
    }

    public static UiParts Find(IReadOnlyList<Behaviour> behaviours)
    {
        RectTransform? rectTransform = null;
        CanvasGroup? canvasGroup = null;
        Canvas? canvas = null;
        ScrollView? scrollView = null;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsDestroyed) continue;
            switch (b)
            {
                case RectTransform r: rectTransform ??= r; break;
                case CanvasGroup g: canvasGroup ??= g; break;
                case Canvas c: canvas ??= c; break;
                case ScrollView s: scrollView ??= s; break;
            }
        }
        return new UiParts(rectTransform, canvasGroup, canvas, scrollView);
    }
}
