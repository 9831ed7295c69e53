/*
 * Checks the effect manager: the colour and place of the merge burst, the fixed world effects, the
 * interface effect layer, and the coins that fly from a start node to the header's coin icon.
 * World effects are picked by their index in listWorldSpacePS, where 0 is the merge burst. Coin
 * flights come from a pool of three, which a fourth request reuses from the start. A flight has
 * two separate ends, its completion 2 s after the play and the later landing of the last coin, and
 * the tests step game time around both.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.Scenes;
using Cascade.Game.Scoring;

namespace Cascade.Tests.Scoring;

public sealed class EffectTests
{
    /// <summary>
    /// The expected values are the input with 0.2 taken off its HSV saturation and its brightness
    /// kept. Red (1, 0, 0) goes from saturation 1 to 0.8, which gives (1, 0.2, 0.2); (1, 0.5, 0.5)
    /// goes from 0.5 to 0.3. Grey has none to lose and stays grey, so the result must not fall
    /// below 0. An alpha of 0.5 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0.2f, 0.2f)]
    [InlineData(0f, 0f, 1f, 0.5f, 0.2f, 0.2f, 1f)]
    [InlineData(1f, 0.5f, 0.5f, 1f, 1f, 0.7f, 0.7f)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 0.5f, 0.5f, 0.5f)]
    public void A_merge_burst_is_the_tile_colour_with_less_saturation_and_opaque(float r, float g, float b, float a,
        float er, float eg, float eb)
    {
        var color = EffectManager.MergeBurstColor(new Color(r, g, b, a));
        Assert.Equal(er, color.R, 4);
        Assert.Equal(eg, color.G, 4);
        Assert.Equal(eb, color.B, 4);
        Assert.Equal(1f, color.A);
    }

    [Fact]
    public void A_merge_on_the_board_bursts_in_front_of_the_tile_in_its_paler_colour()
    {
        var run = HeaderGame.Boot(board: HeaderGame.TwoTwos);
        var game = run.Game;
        var burst = run.Effects.listWorldSpacePS[0];
        run.MergeTheTwos();
        // The board starts without a 3, so the only one is the merged tile; Single would throw if
        // there were none or two.
        var merged = game.Board.listCurrentTile.Single(t => t.id == 3);
        Assert.Equal(EffectManager.MergeBurstColor(merged.spBgTileColor.Color), burst.Particles[0].StartColor);
        // A smaller z is nearer to the viewer. The x and y get a tolerance of 0.7 around the
        // target cell (0, 1).
        Assert.Equal(merged.Node.Position.Z - 1f, burst.Node.Position.Z, 3);
        Assert.InRange(Vector2.Distance(new Vector2(burst.Node.Position.X, burst.Node.Position.Y), new Vector2(0, 1)), 0f, 0.7f);
        Assert.True(burst.SortingOrder >= 40);
        game.Release();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_fixed_world_effect_plays_at_the_point_and_takes_the_given_or_its_first_scale(int id)
    {
        var run = HeaderGame.Boot();
        var effect = run.Effects.listWorldSpacePS[id];
        var point = new Vector3(2f, 3f, -1f);
        run.Effects.PlayFXWorldSpace(id, point, new Vector3(2f));
        Assert.Equal(new Vector3(2f), effect.Node.LocalScale);
        // Without a scale the effect must go back to its first scale of 1. If it kept the 2 from
        // the call before, one scaled play would change the later ones.
        run.Effects.PlayFXWorldSpace(id, point);
        Assert.Equal(Vector3.One, effect.Node.LocalScale);
        Assert.Equal(point, effect.Node.Position);
        // Particles appear only when a frame runs, so the count is read after one.
        run.Game.Frame();
        Assert.True(effect.Count > 0);
        Assert.True(effect.SortingOrder >= 40);
    }

    [Fact]
    public void The_interface_effect_layer_shows_only_while_its_effect_plays()
    {
        var run = HeaderGame.Boot();
        var layer = run.Effects.goCamEffectUI!;
        var effect = run.Effects.listEffectUI[0];
        Assert.False(layer.ActiveSelf);
        run.Effects.PlayEffectUI(0);
        run.Game.Frame();
        Assert.True(layer.ActiveSelf);
        Assert.True(effect.Count > 0);
        // One frame has already run, so this wait ends just past the start delay plus the
        // duration, when the layer must have switched itself off.
        run.Game.Seconds(effect.Settings.Duration + effect.Settings.StartDelay);
        Assert.False(layer.ActiveSelf);
    }

    /// <summary>
    /// The factor is the smaller of width / 1080 and height / 1920, but at most 1. 720 x 1280 gives
    /// 2/3, 1440 x 2560 would give 4/3 and is held at 1, and 1600 x 900 is limited by its height to
    /// 900 / 1920.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, EffectsBuilder.CoinSpread * 2f / 3f)]
    [InlineData(1080, 1920, EffectsBuilder.CoinSpread)]
    [InlineData(1440, 2560, EffectsBuilder.CoinSpread)]
    [InlineData(1600, 900, EffectsBuilder.CoinSpread * 900f / 1920f)]
    public void The_coin_spread_shrinks_only_where_the_interface_is_drawn_smaller_than_its_reference_size(int width, int height, float spread)
    {
        var run = HeaderGame.Boot(width, height);
        Assert.All(run.Effects.listEffectGetCoin, e => Assert.Equal(spread, e.maxDistanceExpand, 3));
    }

    [Fact]
    public void Coins_start_on_a_square_ring_around_the_start_later_coins_further_out()
    {
        var run = HeaderGame.Boot();
        var start = StartPoint(run);
        run.Effects.PlayEffectGetCoin(start, null);
        var flight = run.Effects.listEffectGetCoin[0];
        var center = RectTransform.Of(start).GetScreenCenter();
        int n = flight.GetSizeOfEffectElement();
        float d = flight.maxDistanceExpand;
        Assert.Equal(10, n);
        for (int i = 0; i < n; i++)
        {
            var offset = RectTransform.Of(flight.listCoinElement[i]).GetScreenCenter() - center;
            // With 10 coins the first sits at 0.3 d and the last at 0.8 d on both axes. Only
            // absolute values are compared, because the side on which a coin lies is not part of
            // the rule. No frame has run since the play, so these are the starting places.
            float ring = d * 0.5f * i / (n - 1) + d * 0.3f;
            Assert.Equal(ring, MathF.Abs(offset.X), 1);
            Assert.Equal(ring, MathF.Abs(offset.Y), 1);
        }
    }

    [Fact]
    public void With_random_spread_a_flight_has_its_configured_coin_count_and_spreads_them_further_out_in_turn()
    {
        // Boot runs this tuning before it builds the effects, so the builder already meets the
        // changed values.
        var run = HeaderGame.Boot(tune: r =>
        {
            r.Tunables.Set(nameof(EffectGetCoinUI), nameof(EffectGetCoinUI.typeEffectGetCoin), "DYNAMIC_EXPAND_POSITION");
            r.Tunables.Set(nameof(EffectGetCoinUI), nameof(EffectGetCoinUI.amountCoinElement), "6");
            // A slow way back keeps each coin near its spread target once it got there.
            r.Tunables.Set(nameof(EffectGetCoinUI), nameof(EffectGetCoinUI.timeAniBack), "1000");
        });
        var start = StartPoint(run);
        run.Effects.PlayEffectGetCoin(start, null);
        var flight = run.Effects.listEffectGetCoin[0];
        Assert.Equal(6, flight.GetSizeOfEffectElement());
        Assert.Equal(6, flight.listCoinElement.Count);
        run.Game.Seconds(1.2);
        var center = RectTransform.Of(start).GetScreenCenter();
        float d = flight.maxDistanceExpand;
        for (int i = 0; i < 6; i++)
        {
            var offset = RectTransform.Of(flight.listCoinElement[i]).GetScreenCenter() - center;
            // The first of the six coins goes to 0.3 d and the last to 1.0 d. The 8 pixels of
            // tolerance leave room for the slow drift of the way back.
            float spread = d * 0.7f * i / 5 + d * 0.3f;
            Assert.InRange(MathF.Abs(offset.X), spread - 8f, spread + 8f);
            Assert.InRange(MathF.Abs(offset.Y), spread - 8f, spread + 8f);
        }
    }

    [Fact]
    public void The_completion_runs_2_s_after_the_play_and_the_last_coin_lands_on_the_header_later()
    {
        var run = HeaderGame.Boot();
        var game = run.Game;
        int completed = 0;
        game.Seconds(0.5);
        double playedAt = game.Time;
        run.Effects.PlayEffectGetCoin(StartPoint(run), () => completed++);
        var flight = run.Effects.listEffectGetCoin[0];
        // 1.95 s and then 0.05 s close in on the 2 s mark from both sides. The container is still
        // active at that point, so a completion must not take the coins as landed.
        game.Seconds(1.95);
        Assert.Equal(0, completed);
        game.Seconds(0.05);
        Assert.Equal(1, completed);
        Assert.True(flight.trfCoinContainer.ActiveSelf);

        var last = flight.listCoinElement[^1];
        // The container is switched off when the flight is over, which makes it the signal for the
        // last landing.
        game.RunUntil(() => !flight.trfCoinContainer.ActiveSelf, 1);
        Assert.InRange(game.Time - playedAt, 2.4, 2.55);
        var icon = run.Header.btnCoin!.Node.Find(HeaderBuilder.CoinIconName)!;
        // The coin is inactive by now but keeps its last position, so its centre can still be
        // compared with the icon's.
        Assert.InRange(Vector2.Distance(RectTransform.Of(last).GetScreenCenter(), RectTransform.Of(icon).GetScreenCenter()), 0f, 1f);
        Assert.All(flight.listCoinElement, c => Assert.False(c.ActiveSelf));
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// A wide, a small and a very tall window put the icon at different screen places; the coin has
    /// to come within one pixel of it in each.
    /// </summary>
    [Theory]
    [InlineData(1600, 900)]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    public void A_coin_flown_to_the_header_lands_on_its_coin_icon_whatever_the_window_shape(int width, int height)
    {
        var run = HeaderGame.Boot(width, height);
        var game = run.Game;
        game.Seconds(1);
        run.Effects.PlayEffectGetCoin(StartPoint(run), null);
        var flight = run.Effects.listEffectGetCoin[0];
        var last = flight.listCoinElement[^1];
        game.RunUntil(() => !flight.trfCoinContainer.ActiveSelf, 3);
        var icon = run.Header.btnCoin!.Node.Find(HeaderBuilder.CoinIconName)!;
        Assert.InRange(Vector2.Distance(RectTransform.Of(last).GetScreenCenter(), RectTransform.Of(icon).GetScreenCenter()), 0f, 1f);
    }

    [Fact]
    public void A_coin_still_lands_on_the_header_when_the_window_turns_wide_during_the_flight()
    {
        var run = HeaderGame.Boot(540, 960);
        var game = run.Game;
        game.Seconds(1);
        run.Effects.PlayEffectGetCoin(StartPoint(run), null);
        var flight = run.Effects.listEffectGetCoin[0];
        game.Seconds(0.4);
        // The resize moves the icon while the coins are under way, so a target point fixed at the
        // start would send them to its old place.
        game.Runtime.Screen.Resize(1600, 900);
        game.RunUntil(() => !flight.trfCoinContainer.ActiveSelf, 3);
        var icon = run.Header.btnCoin!.Node.Find(HeaderBuilder.CoinIconName)!;
        Assert.InRange(Vector2.Distance(RectTransform.Of(flight.listCoinElement[^1]).GetScreenCenter(), RectTransform.Of(icon).GetScreenCenter()), 0f, 1f);
    }

    [Fact]
    public void A_fourth_request_reuses_the_first_effect_and_runs_its_completion_at_once()
    {
        var run = HeaderGame.Boot();
        var game = run.Game;
        var done = new int[4];
        var start = StartPoint(run);
        for (int i = 0; i < 3; i++)
        {
            // A for loop has one variable for all its lambdas. Without this copy each completion
            // would see i = 3 and count in done[3].
            int k = i;
            run.Effects.PlayEffectGetCoin(start, () => done[k]++);
            game.Seconds(0.1);
        }
        Assert.All(run.Effects.listEffectGetCoin, e => Assert.True(e.trfCoinContainer.ActiveSelf));

        run.Effects.PlayEffectGetCoin(start, () => done[3]++);
        // The fourth play comes 0.3 s after the first and takes over its effect, so the first
        // completion runs early instead of being lost. The others stay due at 2.1, 2.2 and 2.3 s,
        // and the steps below stop at 2.05, 2.15, 2.25 and 2.35 s to catch them one at a time.
        Assert.Equal(new[] { 1, 0, 0, 0 }, done);
        game.Seconds(1.75);
        Assert.Equal(new[] { 1, 0, 0, 0 }, done);
        game.Seconds(0.1);
        Assert.Equal(new[] { 1, 1, 0, 0 }, done);
        game.Seconds(0.1);
        Assert.Equal(new[] { 1, 1, 1, 0 }, done);
        game.Seconds(0.1);
        Assert.Equal(new[] { 1, 1, 1, 1 }, done);
    }

    [Fact]
    public void A_stopped_flight_keeps_its_completion_for_the_next_play_of_that_effect()
    {
        var run = HeaderGame.Boot();
        var game = run.Game;
        int first = 0, second = 0;
        var start = StartPoint(run);
        run.Effects.PlayEffectGetCoin(start, () => first++);
        game.Seconds(0.5);
        // Stopping hides the coins and halts the timer, but the completion stays with the effect
        // and has not run even 3 s later.
        run.Effects.StopAllFXGetCoin();
        game.Seconds(3);
        Assert.Equal(0, first);
        Assert.All(run.Effects.listEffectGetCoin[0].listCoinElement, c => Assert.False(c.ActiveSelf));

        var flight = run.Effects.listEffectGetCoin[0];
        // The flight is played directly here, not through the manager, so its start node has to be
        // set by hand first.
        flight.startObj = start;
        flight.PlayEffect(() => second++);
        // The new play first runs the completion left over from the stopped flight; its own
        // follows after the usual 2 s.
        Assert.Equal(1, first);
        game.Seconds(2);
        Assert.Equal(1, second);
    }

    private static Node StartPoint(HeaderGame run) => run.Game.Runtime.FindNode("btnPlay")!;
}
