/*
 * Checks that the UI's per-frame work allocates no managed memory once it has warmed up. The test
 * builds a scene with a translucent header, rich text, a hoverable button and a scrolling list,
 * then runs a local UiFrame loop that processes the pointer and queries every gathered graphic.
 * One unmeasured pass of hovering and dragging comes first, and a similar pass is then measured
 * with the thread's allocation counter.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Xunit;

namespace Cascade.Tests.Ui;

public class UiAllocationTests
{
    private sealed class Rows : IRecyclingListSource
    {
        /// <summary>
        /// 40 rows of 120 units come to 4800, four times the 1200-unit viewport, so there is
        /// something to scroll.
        /// </summary>
        public int RowCount => 40;
        public float RowHeight => 120f;

        public Node CreateRowView(Node parent)
        {
            var view = new Node(parent.Runtime, "row", parent);
            view.AddBehaviour<Image>();
            view.AddBehaviour<Button>();
            return view;
        }

        public void BindRow(Node view, int row)
        {
        }
    }

    private sealed class Hover : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public int Count;

        public void OnPointerEnter() => Count++;

        public void OnPointerExit() => Count++;
    }

    [Fact]
    public void Pointer_processing_layout_and_draw_queries_allocate_nothing_at_rest_and_while_dragging()
    {
        var scene = new UiScene(540, 960);
        var root = scene.Canvas.Node;
        var header = scene.Panel("header", root, 0, 1700, 1080, 220);
        header.AddBehaviour<CanvasGroup>().Alpha = 0.8f;
        var coins = scene.Panel("coins", header, 20, 20, 400, 100).AddBehaviour<TextLabel>();
        coins.Text = "<color=yellow>1 250</color> <sprite=0> coins to spend";
        var tab = scene.Button("tabShop", header, 600, 20, 300, 150);
        tab.Node.AddBehaviour<Hover>();
        var viewport = scene.Image("scroll", root, 100, 200, 880, 1200).Node;
        var scroll = viewport.AddBehaviour<ScrollView>();
        var content = new Node(scene.Runtime, "content", viewport);
        scroll.Content = RectTransform.Of(content);
        content.AddBehaviour<RecyclingList>().Source = new Rows();
        scene.Frame();

        // The search runs once, after a full frame and before the measured span, so neither the
        // list nor its growth is counted.
        var graphics = new List<Graphic>();
        scene.Runtime.FindObjectsOfType(graphics);
        var pointer = scene.Runtime.Pointer;

        // Calls the pointer and query steps directly instead of Runtime.Frame, so other per-frame
        // work stays out of the figure.
        void UiFrame()
        {
            pointer.Read(scene.Pointer, scene.Runtime.Screen);
            scene.Ui.ProcessPointer();
            var canvases = scene.Ui.Canvases;
            for (int i = 0; i < canvases.Count; i++) _ = canvases[i].ScaleFactor;
            foreach (var g in graphics)
            {
                _ = g.RectTransform.GetScreenRect();
                _ = g.GetDrawColor();
                if (g is TextLabel label) _ = label.GetLayout();
            }
        }

        var tabCentre = tab.GetScreenCenter();
        var scrollCentre = scroll.ClipRect.Center;
        // Warm-up: hovering, dragging and releasing run once here, so one-time costs such as JIT
        // compilation and growing buffers fall before the counter is read.
        scene.Pointer.MoveTo(tabCentre);
        for (int i = 0; i < 3; i++) UiFrame();
        scene.Pointer.Press(scrollCentre);
        for (int i = 0; i < 30; i++)
        {
            scene.Pointer.MoveTo(scrollCentre + new Vector2(0, i * 8));
            UiFrame();
        }
        scene.Pointer.Release();
        UiFrame();
        scene.Pointer.MoveTo(tabCentre);
        UiFrame();

        // The counter covers the current thread alone, so tests running in parallel on other
        // threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) UiFrame();
        scene.Pointer.Press(scrollCentre);
        for (int i = 0; i < 60; i++)
        {
            scene.Pointer.MoveTo(scrollCentre + new Vector2(0, i * 6));
            UiFrame();
        }
        // Read before the assertions, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves that the list really moved; otherwise zero bytes could come from a drag that did
        // nothing.
        Assert.True(scroll.NormalizedPosition.Y < 1f);
    }
}
