/*
 * Plays a chain of merges on a real board with the pop-up layer attached, and takes pictures at
 * three moments: the score texts, the combo banner and the longest banner. Each of the first two
 * is checked by counting pixels near the expected colour inside the label's or banner's screen
 * rectangle. The third is checked by the measured width of its word.
 */
using System.Numerics;
using Cascade.Desktop.Host;
using Cascade.Engine.Images;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Scenes;
using Cascade.Tests.Support;

namespace Cascade.Tests.Scoring;

/// <summary>
/// Draws a real cascade with the pop-up layer through the off-screen renderer. Without a display the test
/// reports itself skipped; set CASCADE_SHOT_DIR to keep the pictures for a look.
/// </summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class PopupScreenshotTests
{
    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void A_cascade_draws_its_score_texts_and_then_its_combo_banner_over_the_board(int width, int height)
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var game = TestGame.Boot(seed: 3, board: ChainBoard.Text, width: width, height: height);
        var layer = PopupBuilder.Build(game.Runtime);
        // The layer must be in place before the drag, since the game's merges send their scores
        // and combos through the UI manager.
        game.Gm.uiManager.uiCanvasWorldSpace = layer;
        game.WaitIdle();
        // Puts a coin on one tile of the board, so the cascade also produces the coin text among
        // the plain scores.
        game.TileAt(0, 1)!.tileXn.SetType(XnType.XCoin);
        ChainBoard.DragChainTile(game);

        using var renderer = new OffscreenRenderer(game.Runtime);
        // 2 + 6 + 12 = 20, so the last merge has scored; the coin's 30 is not part of this score.
        game.RunUntil(() => game.Board.CurrentScore == 20, 3);
        game.Frames(10);
        var texts = Shots.Capture(renderer, $"cascade-texts-{width}");
        var labels = layer.trfTxtPlusContainer.Children.Where(c => c.ActiveSelf)
            .Select(c => c.GetBehaviourInChildren<TextLabel>()!).ToDictionary(l => l.Text);
        // The texts are compared in the order of the container's children, which here is the order
        // they appeared in. ToDictionary would throw if two active texts were equal.
        Assert.Equal(new[] { "+2", "<sprite=2><color=yellow>+30</color>", "+6", "+12" }, labels.Keys);
        int least = width * width / 40000;
        Assert.True(Shots.CountNear(texts, labels["+12"].RectTransform.GetScreenRect(), 0xFF, 0xF6, 0xD8, 40) > least, "the +12 text is not drawn");
        Assert.True(Shots.CountNear(texts, labels["<sprite=2><color=yellow>+30</color>"].RectTransform.GetScreenRect(), 0xFF, 0xC3, 0x00, 40) > least,
            "the coin text is not drawn");

        // Index 1 is the banner for a combo of three, matching the three merges that scored.
        game.RunUntil(() => layer.listImageCombo[1].ActiveSelf, 3);
        game.Frames(20);
        var banner = Shots.Capture(renderer, $"cascade-banner-{width}");
        var rect = layer.listImageCombo[1].GetBehaviour<RectTransform>()!.GetScreenRect();
        Assert.True(Shots.CountNear(banner, rect, 0x3A, 0x86, 0xFF, 40) > 8 * least, "the Great! banner is not drawn");

        // The longest word stays inside the ribbon's dark middle.
        layer.ShowCombo(8);
        game.Frames(20);
        Shots.Capture(renderer, $"cascade-unstoppable-{width}");
        var longest = layer.listImageCombo[^1].GetBehaviourInChildren<TextLabel>()!;
        Assert.Equal("Unstoppable!", longest.Text);
        // The upper limit leaves half a banner height free at each end of a centred word; the
        // lower one catches a label that was never measured.
        Assert.InRange(longest.PreferredWidth, 100f, PopupArt.BannerWidth - PopupArt.BannerHeight);
    }
}
