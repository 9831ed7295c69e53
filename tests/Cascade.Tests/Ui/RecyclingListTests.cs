/*
 * Checks that a recycling list serves many rows from a small set of row views as its scroll view
 * moves. RankList builds a scene with a 500-unit-high viewport and connects the list to a
 * RankSource, whose rows are 100 units high and which counts the views it creates and logs the
 * rows it binds. Each test then scrolls or reloads, and compares the rows that active views hold
 * with those two records.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Xunit;

namespace Cascade.Tests.Ui;

public class RecyclingListTests
{
    private sealed class RankSource(int rows) : IRecyclingListSource
    {
        public int Rows { get; set; } = rows;
        /// <summary>
        /// Grows with each new view, so an unchanged count after scrolling shows that existing
        /// views were reused.
        /// </summary>
        public int Created { get; private set; }
        /// <summary>
        /// Keeps bind calls in order, repeats included. A test clears it after the first frame to
        /// see just the binds caused by scrolling.
        /// </summary>
        public List<int> Bound { get; } = new();
        public int RowCount => Rows;
        public float RowHeight => 100f;

        public Node CreateRowView(Node parent)
        {
            Created++;
            var view = new Node(parent.Runtime, "row", parent);
            RectTransform.Of(view);
            view.AddBehaviour<TextLabel>();
            return view;
        }

        public void BindRow(Node view, int row)
        {
            Bound.Add(row);
            view.RequireBehaviour<TextLabel>().Text = $"#{row + 1}";
        }
    }

    private static (UiScene Scene, ScrollView View, RecyclingList List, RankSource Source) RankList(int rows)
    {
        var scene = new UiScene();
        var viewport = scene.Image("rankScroll", scene.Canvas.Node, 200, 300, 600, 500).Node;
        var view = viewport.AddBehaviour<ScrollView>();
        // Without inertia the content stops where the drag ends, so the expected rows follow from
        // the drag distance alone.
        view.Inertia = false;
        var content = new Node(scene.Runtime, "content", viewport);
        view.Content = RectTransform.Of(content);
        var source = new RankSource(rows);
        var list = content.AddBehaviour<RecyclingList>();
        list.Source = source;
        list.Reload();
        return (scene, view, list, source);
    }

    private static int[] BoundRows(RecyclingList list)
    {
        // Inactive views are left out, as they show no row. Sorting is needed because a reused
        // view keeps its place in RowViews while its row number changes.
        var rows = new List<int>();
        foreach (var view in list.RowViews)
            if (view.ActiveSelf) rows.Add(list.GetBoundRow(view));
        rows.Sort();
        return rows.ToArray();
    }

    [Fact]
    public void Only_the_rows_in_sight_plus_one_get_views()
    {
        var (scene, _, list, source) = RankList(rows: 50);
        scene.Frame();

        // Five 100-unit rows fill the 500-unit viewport, and one more covers a partly scrolled
        // row, which makes six.
        Assert.Equal(6, source.Created);
        Assert.Equal([0, 1, 2, 3, 4, 5], BoundRows(list));
        Assert.Equal(5000, list.Node.GetBehaviour<RectTransform>()!.Size.Y, 0.01f);
    }

    [Fact]
    public void Scrolling_rebinds_only_the_views_that_left_sight_and_places_them_at_their_rows()
    {
        var (scene, view, list, source) = RankList(rows: 50);
        scene.Frame();
        source.Bound.Clear();

        var start = view.ClipRect.Center;
        scene.Drag(start, start + new Vector2(0, 250), steps: 5);

        // A scroll of 250 hides rows 0 and 1 and cuts into row 2, so their two views move on to
        // rows 6 and 7.
        Assert.Equal([2, 3, 4, 5, 6, 7], BoundRows(list));
        Assert.Equal([6, 7], source.Bound);
        Assert.Equal(6, source.Created);
        foreach (var row in list.RowViews)
        {
            // Each view is drawn where its row lies: row r's top is r row heights below the content's top.
            var contentTop = list.Node.GetBehaviour<RectTransform>()!.GetCanvasRect().YMax;
            Assert.Equal(contentTop - list.GetBoundRow(row) * 100f, RectTransform.Of(row).GetCanvasRect().YMax, 0.01f);
            Assert.Equal($"#{list.GetBoundRow(row) + 1}", row.RequireBehaviour<TextLabel>().Text);
        }
    }

    [Fact]
    public void Scrolling_to_the_end_shows_the_last_rows_with_the_same_views()
    {
        var (scene, view, list, source) = RankList(rows: 50);
        scene.Frame();

        // Zero is the bottom end. Rows 45 to 49 fill the viewport there, and the sixth view takes
        // row 44 because no row 50 exists.
        view.VerticalNormalizedPosition = 0f;
        scene.Frame();

        Assert.Equal([44, 45, 46, 47, 48, 49], BoundRows(list));
        Assert.Equal(6, source.Created);
    }

    [Fact]
    public void A_list_shorter_than_the_viewport_makes_one_view_per_row_and_reload_picks_up_new_rows()
    {
        var (scene, _, list, source) = RankList(rows: 3);
        scene.Frame();
        Assert.Equal([0, 1, 2], BoundRows(list));
        Assert.Equal(3, source.Created);

        source.Rows = 20;
        list.Reload();
        scene.Frame();

        Assert.Equal([0, 1, 2, 3, 4, 5], BoundRows(list));
        // The three views from the short list are kept, and three more are made.
        Assert.Equal(6, source.Created);
        Assert.Equal(2000, list.Node.GetBehaviour<RectTransform>()!.Size.Y, 0.01f);
    }
}
