/*
 * Checks which behaviours contribute to the text overlay, in what order and for which drawing
 * size. Labeller adds one label whenever the overlay asks for it, and Collected runs a collection
 * and joins the texts, so order and content can be compared in one string. Collecting is a call of
 * its own, apart from the frame, which is why most tests run no frames.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Overlay;
using Cascade.Tests.Support;

namespace Cascade.Tests.Engine;

public class OverlayTests
{
    private sealed class Labeller : Behaviour
    {
        public string Text = "";

        /// <summary>
        /// The label's size follows the size passed to Collect, so a height of 480 gives a label
        /// 480 / 10 = 48 high.
        /// </summary>
        protected override void OnOverlay(OverlayLabels overlay) =>
            overlay.Label(0, 0, overlay.ScreenWidth, overlay.ScreenHeight / 10, Text.AsMemory(), 12, Color.White, OverlayAlignment.TopLeft);
    }

    private static Labeller Add(Node node, string text)
    {
        var labeller = node.AddBehaviour<Labeller>();
        labeller.Text = text;
        return labeller;
    }

    /// <summary>
    /// Collect has to come before reading, as Count and the indexer show the labels of the latest
    /// collection.
    /// </summary>
    private static string Collected(Runtime runtime, int width = 100, int height = 200)
    {
        runtime.Overlay.Collect(width, height);
        var texts = new List<string>();
        for (int i = 0; i < runtime.Overlay.Count; i++) texts.Add(runtime.Overlay[i].Text.ToString());
        return string.Join(",", texts);
    }

    [Fact]
    public void Active_behaviours_add_their_labels_in_hierarchy_order_for_the_drawn_size()
    {
        var runtime = TestRuntime.Create();
        var a = new Node(runtime, "a");
        // The child gets its behaviour before its parent does, yet the parent's label must come
        // first, because the tree decides the order.
        Add(new Node(runtime, "a1", a), "a1");
        Add(a, "a");
        Add(new Node(runtime, "b"), "b");

        Assert.Equal("a,a1,b", Collected(runtime));
        runtime.Overlay.Collect(320, 480);
        Assert.Equal((320, 480, 48), (runtime.Overlay.ScreenWidth, runtime.Overlay.ScreenHeight, runtime.Overlay[0].Height));
    }

    [Fact]
    public void Hidden_disabled_and_destroyed_behaviours_add_nothing_and_each_collection_starts_empty()
    {
        var runtime = TestRuntime.Create();
        var hidden = new Node(runtime, "hidden");
        Add(hidden, "hidden");
        hidden.SetActive(false);
        Add(new Node(runtime, "disabled"), "disabled").Enabled = false;
        var doomed = new Node(runtime, "doomed");
        Add(doomed, "doomed");
        Add(new Node(runtime, "shown"), "shown");
        // No frame runs after this call, so the destroyed node must be left out before the end of
        // a frame has removed it.
        runtime.Destroy(doomed);

        Assert.Equal("shown", Collected(runtime));
        // Labels kept from the first collection would give "shown,shown" here.
        Assert.Equal("shown", Collected(runtime));
    }

    [Fact]
    public void The_overlay_is_collected_while_the_game_is_paused()
    {
        var runtime = TestRuntime.Create();
        Add(new Node(runtime, "n"), "paused");
        runtime.Frames(1);
        runtime.SetPaused(true);
        // A whole frame passes in the paused state, so the label is not just left from the running
        // game.
        runtime.Frames(1);

        Assert.Equal("paused", Collected(runtime));
    }
}
