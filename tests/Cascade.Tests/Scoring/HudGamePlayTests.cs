/*
 * Tests the in-game HUD on a running game: the booster badges, the power meter's fill animation
 * and the layout of the widgets. Most tests start a resumed one-row game through HudTestGame,
 * change the game's state or call the HUD directly, then advance simulated frames before reading
 * the nodes. The badge tests depend on Badges and SetCount numbering the boosters alike. The
 * layout test boots its own game for each window size and compares screen rectangles in pixels.
 */
namespace Cascade.Tests.Scoring;

using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.Ui.Hud;
using Cascade.Tests.Support;
using Xunit;

public sealed class HudGamePlayTests
{
    private const string Row = "3 7 5 9 2";

    /// <summary>
    /// Kinds 0, 1 and 2 are missile, bomb and firework, and any other value falls through to the
    /// hammer. SetCount uses the same numbering, so a change to one switch must be made in the
    /// other, or a test would set one booster and read another's badge.
    /// </summary>
    private static (Node badge, Node plus, TextLabel text) Badges(UIGamePlay hud, int kind) => kind switch
    {
        0 => (hud.goBadgeMissileItem!, hud.goBadgePlusMissile!, hud.txtMissileItem!),
        1 => (hud.goBadgeBoomItem!, hud.goBadgePlusBomb!, hud.txtBoomItem!),
        2 => (hud.goBadgeFireworkItem!, hud.goBadgePlusFirework!, hud.txtFireworkItem!),
        _ => (hud.goBadgeHammerItem!, hud.goBadgePlusHammer!, hud.txtHammerItem!),
    };

    /// <summary>
    /// Writes the count only; the caller then runs RefreshBadgeItem, which brings the badges into
    /// line with it.
    /// </summary>
    private static void SetCount(TestGame game, int kind, int amount)
    {
        var items = game.Gm.itemManager;
        switch (kind)
        {
            case 0: items.amountOfMissileItem = amount; break;
            case 1: items.amountOfBombItem = amount; break;
            case 2: items.amountOfFireworkItem = amount; break;
            default: items.amountOfHammerItem = amount; break;
        }
    }

    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(0, 1, "1")]
    [InlineData(1, -2, null)]
    [InlineData(1, 12, "12")]
    [InlineData(2, 0, null)]
    [InlineData(2, 3, "3")]
    [InlineData(3, 0, null)]
    [InlineData(3, 1, "1")]
    public void A_booster_count_shows_its_number_on_the_count_badge_or_else_the_plus_badge(int kind, int amount, string? text)
    {
        var game = HudTestGame.Start(Row);
        SetCount(game, kind, amount);
        game.Hud().RefreshBadgeItem();

        var (badge, plus, label) = Badges(game.Hud(), kind);
        Assert.Equal(text != null, badge.ActiveSelf);
        Assert.Equal(text == null, plus.ActiveSelf);
        // With a count of 0 or below the count badge is hidden, so whatever its label still holds
        // does not matter.
        if (text != null) Assert.Equal(text, label.Text);
    }

    [Fact]
    public void A_badge_refresh_while_the_hud_is_hidden_waits_for_the_next_showing()
    {
        var game = HudTestGame.Start(Row);
        var hud = game.Hud();
        Assert.True(hud.goBadgePlusHammer!.ActiveSelf);
        hud.Node.SetActive(false);
        game.Gm.itemManager.amountOfHammerItem = 2;
        hud.RefreshBadgeItem();
        // The count is already 2 here, yet the plus badge is still on: a refresh on an inactive
        // HUD must leave the nodes as they were.
        Assert.True(hud.goBadgePlusHammer!.ActiveSelf);

        hud.Node.SetActive(true);

        Assert.False(hud.goBadgePlusHammer!.ActiveSelf);
        Assert.True(hud.goBadgeHammerItem!.ActiveSelf);
        Assert.Equal("2", hud.txtHammerItem!.Text);
    }

    [Fact]
    public void The_meter_moves_to_its_target_in_half_a_second_easing_out_cubically()
    {
        var game = HudTestGame.Start(Row);
        var fill = game.Hud().imgFillPower!;
        game.Hud().UpdateSliderPower(0.8f);
        // The tween first moves in the frame after the one that made it.
        game.Frame();
        // The frame just run already moved the tween by one step, so its clock began one frame
        // before the present time.
        double start = game.Time - 1 / 60.0;

        game.Seconds(0.25);
        float t = (float)((game.Time - start) / 0.5);
        // Cubic ease-out from an empty meter. The 0.25 s wait plus the first frame gives t of
        // about 0.53, so the fill is about 0.8 * (1 - 0.47^3) = 0.72, well past the 0.43 of a
        // linear move.
        Assert.Equal(0.8f * (1f - MathF.Pow(1f - t, 3f)), fill.FillAmount, 3);
        game.Seconds(0.3);
        Assert.Equal(0.8f, fill.FillAmount, 4);
    }

    [Fact]
    public void A_new_fraction_before_the_end_restarts_the_animation_from_the_shown_fill()
    {
        var game = HudTestGame.Start(Row);
        var hud = game.Hud();
        hud.UpdateSliderPower(1f);
        // This stops short of the 0.5 s duration, so the second call interrupts a running
        // animation with the fill just below 1.
        game.Seconds(0.4);
        float shown = hud.imgFillPower!.FillAmount;
        hud.UpdateSliderPower(0.5f);
        game.Frame();
        Assert.True(hud.imgFillPower!.FillAmount <= shown);
        Assert.True(hud.imgFillPower!.FillAmount > 0.5f);

        // If the new animation had kept the first one's end time, it would be over by now. With
        // its own 0.5 s it is about 83% through, which leaves the fill roughly 0.002 above 0.5,
        // hence the narrow margin of 0.001.
        game.Seconds(0.4);
        Assert.True(hud.imgFillPower!.FillAmount > 0.5f + 1e-3f, "the restarted animation takes its own 0.5 s");
        game.Seconds(0.2);
        Assert.Equal(0.5f, hud.imgFillPower!.FillAmount, 4);
        // The slider was told to show 1, but no points were added, and only a full count of points
        // launches the glow.
        Assert.False(game.Power().goFx!.ActiveSelf);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    public void The_hud_widgets_stay_on_screen_and_off_the_board(int width, int height)
    {
        var game = TestGame.Boot(width: width, height: height,
            board: null, prepare: store => store.SetString(Cascade.Game.Core.KeyGame.GAME_STATE, TestGame.StateJson(Row)));
        var hud = game.Hud();
        var camera = game.Gm.cameraManager.camMain;
        var container = game.Board.trfTileContainer;
        // The corners lie half a unit beyond (0, 0) and (4, 6), so the rectangle covers whole
        // cells, 5 by 7 units, and not just their centres.
        var a = camera.WorldToScreenPoint(container.TransformPoint(new Vector3(-0.5f, -0.5f, 0f)));
        var b = camera.WorldToScreenPoint(container.TransformPoint(new Vector3(4.5f, 6.5f, 0f)));
        var board = UiRect.FromCorners(a, b);

        var widgets = new List<Node>
        {
            hud.imgFillPower!.Node, hud.trfFullPowerPoint!, hud.btnSettingInGame!.Node, hud.txtCurrentScore!.Node,
            hud.txtBestScore!.Node, hud.tileUICurrentMerge!.Node, hud.tileUIBestMerge!.Node,
            hud.btnMissileItem!.Node, hud.btnBoomItem!.Node, hud.btnFireworkItem!.Node, hud.btnHammerItem!.Node,
            hud.goBadgeMissileItem!, hud.goBadgePlusHammer!,
        };
        foreach (var node in widgets)
        {
            var rect = RectTransform.Of(node).GetScreenRect();
            // Two rectangles overlap only if their intersection has both width and height, so
            // widgets that merely touch the board's edge pass.
            Assert.True(rect.Intersect(board).Width <= 0 || rect.Intersect(board).Height <= 0, $"{node.Name} {rect} covers the board {board}");
            // Half a pixel of slack on each side absorbs rounding in the scaled layout.
            Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.XMax <= width + 0.5f && rect.YMax <= height + 0.5f,
                $"{node.Name} {rect} leaves the screen");
        }
        // The ring with its seats at their full reach, 60 units out, plus an emblem's half size.
        var ring = RectTransform.Of(hud.trfBonusXnContainer!).GetScreenRect().Center;
        // That is 106.8 canvas units, which ScaleFactor turns into pixels so that it can be
        // compared with the board and the window.
        float reach = (60f + 29f) * 1.2f * RectTransform.Of(hud.trfBonusXnContainer!).Canvas!.ScaleFactor;
        Assert.True(ring.Y - reach > board.YMax, $"ring at {ring} reaches the board");
        Assert.True(ring.X + reach < width && ring.Y + reach < height, $"ring at {ring} leaves the screen");
    }
}
