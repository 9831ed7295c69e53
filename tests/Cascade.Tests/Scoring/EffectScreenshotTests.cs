/*
 * Proves by pixels that effects and header reach the picture. Each test brings a game to a moment
 * when something should be visible and captures it. The burst and booster tests then clear the
 * effects and capture again with no frame in between, so that the effects alone make the
 * difference; the coin test counts pixels near the coin colour inside the screen rectangles of the
 * nodes. The shared xunit collection keeps these tests from running in parallel with one another.
 */
using System.Numerics;
using Cascade.Desktop.Host;
using Cascade.Engine.Images;
using Cascade.Engine.Ui;
using Cascade.Game.Scenes;
using Cascade.Game.Scoring;
using Cascade.Tests.Support;

namespace Cascade.Tests.Scoring;

/// <summary>
/// Draws the effects and the header through the off-screen renderer. Without a display the tests report
/// themselves skipped; set CASCADE_SHOT_DIR to keep the pictures for a look.
/// </summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class EffectScreenshotTests
{
    [SkippableFact]
    public void A_merge_burst_is_drawn_over_the_board_in_the_tiles_paler_colour()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var run = HeaderGame.Boot(540, 960, board: HeaderGame.TwoTwos);
        var game = run.Game;
        var burst = run.Effects.listWorldSpacePS[0];
        run.MergeTheTwos();
        game.Frames(6);

        using var renderer = new OffscreenRenderer(game.Runtime);
        var withBurst = Shots.Capture(renderer, "merge-burst");
        // The colour has to be read before the stop below, which clears the particles.
        var color = burst.Particles[0].StartColor;
        burst.Stop(clear: true);
        var without = renderer.Capture();
        int changed = 0, towardsBurst = 0;
        for (int i = 0; i < withBurst.Rgba.Length; i += 4)
        {
            int before = Distance(without.Rgba, i, color), after = Distance(withBurst.Rgba, i, color);
            // The measure is how far a pixel moved towards or away from the burst colour. Going
            // from distance 200 to 120 counts as changed and as towards; going from 200 to 180 is
            // below 30 and is skipped.
            if (Math.Abs(before - after) < 30) continue;
            changed++;
            if (after < before) towardsBurst++;
        }
        Assert.True(changed > 300, $"the burst changed only {changed} pixels");
        Assert.True(towardsBurst > changed * 0.9, $"{towardsBurst} of {changed} changed pixels moved towards the burst colour");
        // MergeTheTwos leaves the pointer pressed, so the drag is ended here.
        game.Release();
    }

    [SkippableFact]
    public void Flying_coins_and_the_header_are_drawn_over_the_lobby()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var run = HeaderGame.Boot(540, 960);
        var game = run.Game;
        game.Seconds(0.5);
        run.Effects.PlayEffectGetCoin(game.Runtime.FindNode("btnPlay")!, null);
        game.Seconds(0.9);

        using var renderer = new OffscreenRenderer(game.Runtime);
        var image = Shots.Capture(renderer, "coin-flight");
        var flight = run.Effects.listEffectGetCoin[0];
        // Each coin is judged inside its own rectangle and needs more than 20 matching pixels, so
        // one missing coin is enough to fail the comparison with the full count.
        int drawn = flight.listCoinElement.Count(c =>
            Shots.CountNear(image, RectTransform.Of(c).GetScreenRect(), 0xFF, 0xC3, 0x00, 60) > 20);
        Assert.Equal(flight.listCoinElement.Count, drawn);
        var icon = run.Header.btnCoin!.Node.Find(HeaderBuilder.CoinIconName)!;
        Assert.True(Shots.CountNear(image, RectTransform.Of(icon).GetScreenRect(), 0xFF, 0xC3, 0x00, 60) > 100, "the header's coin is not drawn");
    }

    [SkippableFact]
    public void The_power_bomb_and_hammer_effects_draw_where_they_are_played()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var run = HeaderGame.Boot(540, 960, board: "1 . . . .");
        var game = run.Game;
        // The points are in the tile container's space and spread out so that the effects can be
        // told apart. Effect id n uses points[n - 1], since id 0 is the merge burst.
        var points = new[] { new Vector3(1f, 5f, -1f), new Vector3(3f, 3f, -1f), new Vector3(2f, 1f, -1f) };
        for (int id = 1; id <= 3; id++) run.Effects.PlayFXWorldSpace(id, game.Board.trfTileContainer.TransformPoint(points[id - 1]));
        game.Frames(8);

        using var renderer = new OffscreenRenderer(game.Runtime);
        var withEffects = Shots.Capture(renderer, "booster-effects");
        for (int id = 1; id <= 3; id++) run.Effects.listWorldSpacePS[id].Stop(clear: true);
        var without = renderer.Capture();
        var camera = game.Gm.cameraManager.camMain;
        for (int id = 1; id <= 3; id++)
        {
            var center = camera.WorldToScreenPoint(game.Board.trfTileContainer.TransformPoint(points[id - 1]));
            int changed = 0;
            for (int y = (int)center.Y - 60; y < (int)center.Y + 60; y++)
                for (int x = (int)center.X - 60; x < (int)center.X + 60; x++)
                {
                    // Screen y counts up from the bottom while the picture's rows count down from
                    // the top. At a height of 960, y = 0 is row 959. The factor 4 is the bytes per
                    // pixel.
                    int i = ((withEffects.Height - 1 - y) * withEffects.Width + x) * 4;
                    if (Math.Abs(withEffects.Rgba[i] - without.Rgba[i]) + Math.Abs(withEffects.Rgba[i + 1] - without.Rgba[i + 1])
                        + Math.Abs(withEffects.Rgba[i + 2] - without.Rgba[i + 2]) > 60) changed++;
                }
            // The square around the point holds 120 x 120 = 14400 pixels, so a small effect
            // passes, but one drawn elsewhere does not.
            Assert.True(changed > 150, $"effect {id} changed only {changed} pixels around its point");
        }
    }

    /// <summary>
    /// Sum of the red, green and blue differences, from 0 to 765; alpha is left out. The index is
    /// that of the pixel's red byte.
    /// </summary>
    private static int Distance(byte[] rgba, int i, Cascade.Engine.Graphics.Color color) =>
        Math.Abs(rgba[i] - color.R8) + Math.Abs(rgba[i + 1] - color.G8) + Math.Abs(rgba[i + 2] - color.B8);
}
