/*
 * Places a bar's children side by side, giving each its LayoutElement's preferred width plus an
 * equal share of the rest. It runs on Awake and again when a child's LayoutElement changes its
 * width; other changes need a call to Arrange.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Ui;

namespace Cascade.Game.Ui.Lobby;

/// <summary>Lays its children out left to right over its whole width; what is left after the preferred widths is shared equally.</summary>
public sealed class HorizontalBarLayout : Behaviour
{
    protected override void Awake() => Arrange();

    public void Arrange()
    {
        var bar = RectTransform.Of(Node);
        float width = bar.SizeDelta.X;
        int count = Node.ChildCount;
        if (count == 0) return;
        float preferred = 0f;
        for (int i = 0; i < count; i++) preferred += Node.GetChild(i).GetBehaviour<LayoutElement>()?.PreferredWidth ?? 0f;
        // In a bar 500 wide, children preferring 100 and 0 get a share of 200 each, so they are
        // 300 and 200 wide and start at x 0 and 300.
        float share = (width - preferred) / count;
        float x = 0f;
        for (int i = 0; i < count; i++)
        {
            var child = Node.GetChild(i);
            float w = share + (child.GetBehaviour<LayoutElement>()?.PreferredWidth ?? 0f);
            var rect = RectTransform.Of(child);
            rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.SizeDelta = new Vector2(w, bar.SizeDelta.Y);
            rect.AnchoredPosition = new Vector2(x, 0f);
            x += w;
        }
    }
}
