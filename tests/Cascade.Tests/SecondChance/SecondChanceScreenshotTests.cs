/*
 * Plays the reward flow to two moments, captures each as an image and counts pixels near an
 * expected colour inside the screen rectangles of single widgets. A widget that exists in the node
 * tree but is never painted therefore fails. Both captures use one renderer bound to the game's
 * runtime, so the second shows the state reached by clicking on from the first.
 */
namespace Cascade.Tests.Rewards;

using Cascade.Desktop.Host;
using Cascade.Engine.Images;
using Cascade.Engine.Ui;
using Xunit;

/// <summary>
/// Draws the second-chance dialog mid-countdown and the video panel over it through the off-screen renderer.
/// Without a display the test reports itself skipped; set CASCADE_SHOT_DIR to keep the pictures for a look.
/// </summary>
[Trait("Category", "Window")]
public sealed class SecondChanceScreenshotTests
{
    [SkippableFact]
    public void The_dialog_its_ring_and_the_video_panel_are_drawn()
    {
        // The skip comes before the game or renderer is created, so a machine without a display
        // does no work here.
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var g = RewardGame.Play();
        g.FillBoard();
        g.Game.Seconds(3);
        using var renderer = new OffscreenRenderer(g.Game.Runtime);

        var dialog = Capture(renderer, "second-chance");
        var ring = g.Dialog.fillCircle.RectTransform.GetScreenRect();
        Assert.True(CountNear(dialog, ring, 0xFF, 0xB7, 0x03, 60) > 2000, "the countdown ring is not drawn");
        Assert.True(CountNear(dialog, g.Dialog.btnShowAds.RectTransform.GetScreenRect(), 0x7B, 0xD3, 0x89, 90) > 2000,
            "the watch button is not drawn");

        g.Game.Click("btnShowAds");
        g.RealSeconds(2);
        var video = Capture(renderer, "rewarded-video");
        var screen = g.Video.panel.Find("Screen")!.GetBehaviour<RectTransform>()!.GetScreenRect();
        Assert.True(CountNear(video, screen, 0x4A, 0x70, 0xF0, 120) > 20000, "the video picture is not drawn");
        Assert.True(CountNear(video, g.Video.progressFill.RectTransform.GetScreenRect(), 0xFF, 0xB7, 0x03, 60) > 1000,
            "the progress bar is not drawn");
        Assert.Equal("3", g.Video.countdownText.Text);
    }

    private static ImageData Capture(OffscreenRenderer renderer, string name)
    {
        var image = renderer.Capture();
        var folder = Environment.GetEnvironmentVariable("CASCADE_SHOT_DIR");
        // WriteAllBytes does not create directories, so the folder named by the variable must
        // already exist.
        if (!string.IsNullOrEmpty(folder)) File.WriteAllBytes(Path.Combine(folder, name + ".png"), new StbImageCodec().EncodePng(image));
        return image;
    }

    /// <summary>Pixels inside a screen rectangle (y up) within a distance of the colour.</summary>
    private static int CountNear(ImageData image, UiRect rect, byte r, byte g, byte b, int distance)
    {
        int count = 0;
        // Clamping to the image keeps the index valid. A rectangle wholly outside yields 0 and so
        // misses every threshold.
        for (int y = (int)MathF.Max(0, rect.Y); y < (int)MathF.Min(image.Height, rect.YMax); y++)
            for (int x = (int)MathF.Max(0, rect.X); x < (int)MathF.Min(image.Width, rect.XMax); x++)
            {
                // Image rows run from the top while y runs upwards: in an image 960 high, y = 0
                // reads row 959. Each pixel takes four bytes.
                int i = ((image.Height - 1 - y) * image.Width + x) * 4;
                // The distance is the sum of the three channel differences and the limit is
                // exclusive: with 60, differences of 20, 20 and 19 count, but three of 20 do not.
                // Alpha is ignored.
                if (Math.Abs(image.Rgba[i] - r) + Math.Abs(image.Rgba[i + 1] - g) + Math.Abs(image.Rgba[i + 2] - b) < distance) count++;
            }
        return count;
    }
}
