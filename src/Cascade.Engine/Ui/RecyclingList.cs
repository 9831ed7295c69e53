using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Engine.Ui;

/// <summary>
/// A vertical list on a scroll view's content that keeps views only for the rows in sight (plus one) and
/// rebinds them to other rows as the content scrolls. Row r is the view in slot r mod view count, so a
/// scroll of one row rebinds one view.
/// </summary>
public sealed class RecyclingList : Behaviour
{
    private readonly List<Node> views = new();
    private readonly List<int> boundRows = new();
    private bool loaded;
    private int rowCount;
    private float rowHeight;

    public IRecyclingListSource? Source { get; set; }

    /// <summary>The scroll view whose viewport decides which rows are in sight: the nearest one above.</summary>
    public ScrollView? ScrollView { get; set; }

    /// <summary>The row views made so far, in slot order.</summary>
    public IReadOnlyList<Node> RowViews => views;

    /// <summary>Row bound to the view in each slot, −1 for an unused view.</summary>
    public int GetBoundRow(Node view)
    {
        int slot = views.IndexOf(view);
        return slot < 0 ? -1 : boundRows[slot];
    }

    /// <summary>Reads the row count and height again, sizes the content and rebinds every view in sight.</summary>
    public void Reload()
    {
        if (Source == null) return;
        rowCount = System.Math.Max(0, Source.RowCount);
        rowHeight = Source.RowHeight;
        var content = RectTransform.Of(Node);
        content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(content.SizeDelta.X, rowCount * rowHeight);
        for (int i = 0; i < boundRows.Count; i++) boundRows[i] = -1;
        loaded = true;
        Refresh();
    }

    internal void Refresh()
    {
        if (Source == null || !IsActiveAndEnabled) return;
        if (!loaded)
        {
            Reload();
            return;
        }
        var scroll = ScrollView ??= Node.GetBehaviourInParent<ScrollView>();
        if (scroll == null || rowHeight <= 0) return;
        var content = RectTransform.Of(Node);
        var contentRect = content.GetCanvasRect();
        var viewRect = scroll.Viewport.GetCanvasRect();
        float unitsPerCanvas = contentRect.Height > 0 ? content.Size.Y / contentRect.Height : 1f;
        float scrolled = (contentRect.YMax - viewRect.YMax) * unitsPerCanvas;
        float viewHeight = viewRect.Height * unitsPerCanvas;
        int wanted = System.Math.Min(rowCount, (int)MathF.Ceiling(viewHeight / rowHeight) + 1);
        if (wanted > views.Count) Grow(wanted);
        int slots = System.Math.Min(views.Count, System.Math.Max(wanted, 0));
        int first = System.Math.Clamp((int)MathF.Floor(scrolled / rowHeight), 0, System.Math.Max(0, rowCount - slots));
        for (int slot = 0; slot < views.Count; slot++)
        {
            if (slot >= slots)
            {
                boundRows[slot] = -1;
                views[slot].SetActive(false);
            }
        }
        for (int row = first; row < first + slots; row++)
        {
            int slot = row % slots;
            if (boundRows[slot] == row) continue;
            var view = views[slot];
            var rect = RectTransform.Of(view);
            rect.SetAnchors(new Vector2(0f, 1f), Vector2.One);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(0f, rowHeight);
            rect.AnchoredPosition = new Vector2(0f, -row * rowHeight);
            view.SetActive(true);
            boundRows[slot] = row;
            try { Source.BindRow(view, row); }
            catch (Exception e) { Runtime.ReportError(e, $"{this}.BindRow"); }
        }
    }

    private void Grow(int count)
    {
        while (views.Count < count)
        {
            views.Add(Source!.CreateRowView(Node));
            boundRows.Add(-1);
        }
    }

    protected override void OnEnable() => Runtime.Ui.Register(this);

    protected override void OnDisable() => Runtime.Ui.Unregister(this);

    protected override void LateUpdate() => Refresh();
}
