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

    /// <summary>It has a graphic, a button or toggle, or a scroll view: what can take the pointer when switched on.</summary>
    public readonly bool MayTakePointer;

    private UiParts(RectTransform? rectTransform, CanvasGroup? canvasGroup, Canvas? canvas, ScrollView? scrollView, bool mayTakePointer)
    {
        RectTransform = rectTransform;
        CanvasGroup = canvasGroup;
        Canvas = canvas;
        ScrollView = scrollView;
        MayTakePointer = mayTakePointer;
    }

    public static UiParts Find(List<Behaviour> behaviours)
    {
        RectTransform? rectTransform = null;
        CanvasGroup? canvasGroup = null;
        Canvas? canvas = null;
        ScrollView? scrollView = null;
        bool mayTakePointer = false;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsDestroyed) continue;
            switch (b)
            {
                case RectTransform r: rectTransform ??= r; break;
                case CanvasGroup g: canvasGroup ??= g; break;
                case Canvas c: canvas ??= c; break;
                case ScrollView s:
                    scrollView ??= s;
                    mayTakePointer = true;
                    break;
                case Graphic or Selectable: mayTakePointer = true; break;
            }
        }
        return new UiParts(rectTransform, canvasGroup, canvas, scrollView, mayTakePointer);
    }
}
