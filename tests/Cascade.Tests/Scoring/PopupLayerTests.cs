/*
 * Tests the pop-up layer built by PopupBuilder on a bare runtime, without a board. PlusScore takes
 * a text from the pool, which lives 1.2 s and then goes back, while ShowCombo switches on one
 * banner for a second. The tests step time to just before and just after those ends. The last one
 * checks that running effects allocate no memory per frame.
 */
using System.Numerics;
using Cascade.Engine.Animation;
using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.App;
using Cascade.Game.Scenes;
using Cascade.Game.Scoring;
using Cascade.Game.Ui.Hud;
using Cascade.Tests.Support;

namespace Cascade.Tests.Scoring;

/// <summary>The pop-up layer on its own: floating score texts from the pool and the combo banners.</summary>
public sealed class PopupLayerTests
{
    private readonly Runtime runtime = TestRuntime.Create(seed: 5);
    private readonly UICanvasWorldSpace layer;

    public PopupLayerTests()
    {
        layer = PopupBuilder.Build(runtime);
        runtime.Frames(1);
    }

    /// <summary>
    /// Shows a score and finds its popup again by text and exact position among the active ones.
    /// Single throws if none or more than one matches, so a test must not have the same text alive
    /// twice at one place.
    /// </summary>
    private GoTxtPlusScore Score(string text, float x, float y)
    {
        layer.PlusScore(text, new Vector2(x, y));
        var popups = new List<GoTxtPlusScore>();
        layer.trfTxtPlusContainer.GetBehavioursInChildren(popups);
        return popups.Single(p => p.Node.ActiveSelf && p.txtPlusScore.Text == text
            && p.Node.Position.X == x && p.Node.Position.Y == y);
    }

    [Theory]
    [InlineData("+12X2", 1f, 2f)]
    [InlineData("<sprite=2><color=yellow>+30</color>", 3f, 4.5f)]
    public void A_score_text_floats_up_fades_and_returns_to_the_pool_after_its_life(string text, float x, float y)
    {
        var popup = Score(text, x, y);
        var node = popup.Node;
        var label = popup.txtPlusScore;
        var group = node.GetBehaviour<CanvasGroup>()!;
        Assert.Equal(layer.trfTxtPlusContainer, node.Parent);
        Assert.Equal(layer.trfTxtPlusContainer.Position.Z, node.Position.Z);
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.InRange(label.FontSize, 45, 69);
        Assert.Equal(1f, group.Alpha);

        runtime.Seconds(0.3);
        // The rise is read from the label's node; the popup's root is what PlusScore placed at y.
        float risen = label.Node.Position.Y - y;
        Assert.True(risen > 0.1f, $"risen {risen}");
        // The waits add up to 1.1 s here, when the text is nearly faded but still active, and to
        // the full 1.2 s after the next one.
        runtime.Seconds(0.8);
        Assert.True(label.Node.Position.Y - y > risen);
        Assert.InRange(group.Alpha, 0.01f, 0.5f);
        Assert.True(node.ActiveSelf);

        runtime.Seconds(0.1);
        Assert.False(node.ActiveSelf);
        Assert.True(runtime.Pool.IsFree(node));
    }

    [Fact]
    public void The_coin_text_shows_the_coin_picture_inline_in_yellow()
    {
        var label = Score("<sprite=2><color=yellow>+30</color>", 1f, 1.5f).txtPlusScore;
        var runs = label.Runs;
        // The markup splits into two runs, the picture and then the coloured text. The first run's
        // sprite index points into the label's InlineSprites.
        Assert.Equal(2, runs[0].SpriteIndex);
        Assert.Equal("+30", runs[1].Text.ToString());
        Assert.True(NamedColors.TryGet("yellow", out var yellow));
        Assert.Equal(yellow, runs[1].Color);
        Assert.Equal("coin", label.InlineSprites![2].Name);
    }

    [Fact]
    public void Two_scores_at_one_place_show_two_texts_and_a_recycled_text_gets_a_fresh_life()
    {
        var first = Score("+4", 2f, 2f);
        runtime.Seconds(0.5);
        var second = Score("+8", 2f, 2f);
        Assert.NotSame(first, second);
        Assert.True(first.Node.ActiveSelf);

        // 1.2 s after the first text and 0.7 s after the second, so only the first is back in the
        // pool and the next score must reuse it.
        runtime.Seconds(0.7);
        Assert.False(first.Node.ActiveSelf);
        var reused = Score("+16", 0f, 1f);
        Assert.Same(first, reused);
        Assert.Equal(1f, reused.Node.GetBehaviour<CanvasGroup>()!.Alpha);
        // Ends one frame before 1.2 s. Any time carried over from the earlier life would have
        // switched the text off sooner.
        runtime.Seconds(1.2 - 1 / 60.0);
        Assert.True(reused.Node.ActiveSelf);
        runtime.Frames(1);
        Assert.False(reused.Node.ActiveSelf);
    }

    [Fact]
    public void Font_sizes_cover_45_to_69_and_never_leave_that_range()
    {
        var sizes = new HashSet<float>();
        for (int i = 0; i < 400; i++)
        {
            layer.PlusScore("+1", new Vector2(i % 5, i % 7));
            // No frame runs inside the loop, so no text expires and the newest one is the
            // container's last child.
            sizes.Add(layer.trfTxtPlusContainer.Children[^1].GetBehaviour<GoTxtPlusScore>()!.txtPlusScore.FontSize);
        }
        // Range(45, 25) runs from 45 to 69 inclusive. If the sizes are drawn evenly, 400 draws
        // give each about 16 hits, so a missing size points to a wrong range and not to bad luck.
        Assert.Equal(Enumerable.Range(45, 25).Select(s => (float)s), sizes.Order());
    }

    /// <summary>
    /// The banner's index is the combo minus 2, held between 0 and 6: 5 gives 3, 40 is cut to 6 and
    /// 1 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(5, 3)]
    [InlineData(40, 6)]
    [InlineData(1, 0)]
    public void A_combo_shows_exactly_one_banner_chosen_by_its_count(int combo, int picture)
    {
        layer.ShowCombo(combo);
        // Collects the indices of all active banners, so the comparison fails if none is shown and
        // also if a second one is left on.
        var shown = layer.listImageCombo.Select((n, i) => (n, i)).Where(p => p.n.ActiveSelf).Select(p => p.i);
        Assert.Equal(new[] { picture }, shown);
    }

    [Fact]
    public void The_banners_read_the_seven_combo_words_in_order()
    {
        var words = layer.listImageCombo.Select(n => n.GetBehaviourInChildren<TextLabel>(includeInactive: true)!.Text);
        Assert.Equal(new[] { "Nice!", "Great!", "Super!", "Awesome!", "Amazing!", "Incredible!", "Unstoppable!" }, words);
    }

    [Fact]
    public void A_repeated_combo_restarts_its_banner_which_hides_itself_a_second_after_the_last_showing()
    {
        layer.ShowCombo(4);
        var banner = layer.listImageCombo[2];
        var animator = banner.GetBehaviour<Animator>()!;
        runtime.Seconds(0.6);
        Assert.True(animator.CurrentStateTime > 0.5f);

        layer.ShowCombo(4);
        // No frame has run since the call, so ShowCombo itself must rewind the animator and not
        // leave it to the next update.
        Assert.Equal(0f, animator.CurrentStateTime);
        // The second counts from the repeated call; the first showing's second would have ended
        // after 0.4 s of this wait.
        runtime.Seconds(1 - 1 / 60.0);
        Assert.True(banner.ActiveSelf);
        runtime.Frames(1);
        Assert.False(banner.ActiveSelf);
        Assert.Null(banner.GetBehaviour<AutoTurnOffItSelf>()!.pendingTurnOff);
    }

    [Fact]
    public void A_layer_without_pictures_or_template_ignores_combos_and_scores()
    {
        var bare = new Node(runtime, "Bare").AddBehaviour<UICanvasWorldSpace>();
        Assert.Null(Record.Exception(() => bare.ShowCombo(3)));
        Assert.Null(Record.Exception(() => bare.PlusScore("+5", Vector2.One)));
    }

    [Fact]
    public void Floating_texts_and_banners_allocate_nothing_per_frame()
    {
        layer.PlusScore("+12X2", new Vector2(1f, 2f));
        layer.PlusScore("<sprite=2><color=yellow>+30</color>", new Vector2(3f, 2f));
        layer.ShowCombo(3);
        // Lets one-time work of the first frames happen before the measurement starts.
        runtime.Frames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Together with the two frames before, this is 0.7 s, shorter than the lives of the banner
        // and the texts, so all of them are still animating while memory is measured.
        runtime.Frames(40);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(layer.listImageCombo[1].ActiveSelf);
    }
}
