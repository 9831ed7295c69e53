/*
 * Boots a game at two window sizes, brings the meter, seats, glow and badges into view at the same
 * moment, and renders one picture. It then counts the pixels close to an expected colour inside
 * each widget's screen rectangle. The timing of the steps matters, because the glow must still be
 * in flight when the picture is taken.
 */
namespace Cascade.Tests.Scoring;

using Cascade.Desktop.Host;
using Cascade.Engine.Images;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Scenes;
using Cascade.Tests.Support;
using Xunit;

/// <summary>
/// Draws the HUD with a filling meter, open seats and the glow in flight through the off-screen renderer.
/// Without a display the test reports itself skipped; set CASCADE_SHOT_DIR to keep the pictures for a look.
/// </summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class HudScreenshotTests
{
    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_meter_the_seats_the_glow_and_the_booster_badges_are_drawn(int width, int height)
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var game = TestGame.Boot(seed: 3, board: "2 . . . .\n3 6 . . .\n4 2 7 1 7", width: width, height: height);
        HudBuilder.Scoring(game.Runtime, game.Board.powerManager, game.Board.bonusXnManager);
        var items = game.Gm.itemManager;
        items.amountOfMissileItem = 3;
        items.amountOfHammerItem = 12;
        var hud = game.Gm.uiManager.uiGamePlay!;
        hud.RefreshBadgeItem();
        game.Board.bonusXnManager.AddBonusXn(XnType.X2);
        game.Board.bonusXnManager.AddBonusXn(XnType.X3);
        game.Board.bonusXnManager.AddBonusXn(XnType.X4);
        // Ten points fill the meter and launch the glow half a second later. The seven points
        // added after that refill the emptied meter to 0.7. The two waits of 0.3 s add up to 0.6
        // s, less than the flight's 0.8 s, so the glow is still visible.
        for (int i = 0; i < 10; i++) game.Board.powerManager.IncreasePower();
        game.RunUntil(() => game.Board.powerManager.goFx!.ActiveSelf, 1);
        game.Seconds(0.3);
        for (int i = 0; i < 7; i++) game.Board.powerManager.IncreasePower();
        game.Seconds(0.3);

        using var renderer = new OffscreenRenderer(game.Runtime);
        var shot = Shots.Capture(renderer, $"hud-{width}");

        // Scales the required pixel counts with the picture's area: 7 at a width of 540 and 29 at
        // 1080, so the meter needs more than 140 or 580 matching pixels.
        int least = width * width / 40000;
        Assert.True(Shots.CountNear(shot, FillRect(hud.imgFillPower!), 0xFF, 0xB0, 0x40, 80) > 20 * least, "the meter's fill is not drawn");
        foreach (var seat in game.Board.bonusXnManager.listCurrentXn)
        {
            var colour = seat.xnFactor switch { 2 => (0x2D, 0xC6, 0x53), 3 => (0x1E, 0x90, 0xFF), _ => (0xB1, 0x5E, 0xFF) };
            var rect = seat.imageXn.RectTransform.GetScreenRect();
            Assert.True(Shots.CountNear(shot, rect, (byte)colour.Item1, (byte)colour.Item2, (byte)colour.Item3, 40) > 4 * least,
                $"the x{seat.xnFactor} seat is not drawn");
        }
        var glow = game.Gm.cameraManager.camMain.WorldToScreenPoint(game.Board.powerManager.goFx!.Position);
        // The square holds 400 pixels at either window size, so this threshold is fixed instead of
        // using the scaled one.
        Assert.True(Shots.CountNear(shot, new UiRect(glow.X - 10, glow.Y - 10, 20, 20), 0xFF, 0xFF, 0xFF, 60) > 50, "the glow is not drawn");
        Assert.True(hud.goBadgeMissileItem!.ActiveSelf && hud.goBadgePlusBomb!.ActiveSelf);
    }

    private static UiRect FillRect(Image fill)
    {
        // Keeps to the left 60% of the bar. The refill towards 0.7 has run for 0.3 of its 0.5 s,
        // which puts it at about 0.7 * (1 - 0.4^3) = 0.66, so this part is already filled.
        var r = fill.RectTransform.GetScreenRect();
        return new UiRect(r.X, r.Y, r.Width * 0.6f, r.Height);
    }


}
