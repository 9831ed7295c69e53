using Cascade.Tests.Support;

namespace Cascade.Tests.Rewards;

using Cascade.Desktop.Host;
using Cascade.Engine.Images;
using Cascade.Engine.Ui;
using Xunit;

/// <summary>
/// Draws the second-chance dialog mid-countdown and the video panel over it through the off-screen renderer.
/// Without a display the test reports itself skipped; set CASCADE_SHOT_DIR to keep the pictures for a look.
/// </summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class SecondChanceScreenshotTests
{
    [SkippableFact]
    public void The_dialog_its_ring_and_the_video_panel_are_drawn()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var g = RewardGame.Play();
        g.FillBoard();
        g.Game.Seconds(3);
        using var renderer = new OffscreenRenderer(g.Game.Runtime);

        var dialog = Shots.Capture(renderer, "second-chance");
        var ring = g.Dialog.fillCircle.RectTransform.GetScreenRect();
        Assert.True(Shots.CountNear(dialog, ring, 0xFF, 0xB7, 0x03, 60) > 2000, "the countdown ring is not drawn");
        Assert.True(Shots.CountNear(dialog, g.Dialog.btnShowAds.RectTransform.GetScreenRect(), 0x7B, 0xD3, 0x89, 90) > 2000,
            "the watch button is not drawn");

        g.Game.Click("btnShowAds");
        g.RealSeconds(2);
        var video = Shots.Capture(renderer, "rewarded-video");
        var screen = g.Video.panel.Find("Screen")!.GetBehaviour<RectTransform>()!.GetScreenRect();
        Assert.True(Shots.CountNear(video, screen, 0x4A, 0x70, 0xF0, 120) > 20000, "the video picture is not drawn");
        Assert.True(Shots.CountNear(video, g.Video.progressFill.RectTransform.GetScreenRect(), 0xFF, 0xB7, 0x03, 60) > 1000,
            "the progress bar is not drawn");
        Assert.Equal("3", g.Video.countdownText.Text);
    }


}
