/*
 * Brings the game into one of four shop views, captures it and checks a single probe node in each:
 * its rectangle must lie wholly on screen and contain enough different colours to count as drawn.
 * The switch performs the clicks and waits for the view and names the probe, and the code after it
 * is shared. The renderer is created only once the view is ready.
 */
using System.Numerics;
using Cascade.Desktop.Host;
using Cascade.Engine.Images;
using Cascade.Engine.Ui;
using Cascade.Tests.Support;

namespace Cascade.Tests.ShopPage;

/// <summary>
/// Draws the shop and its dialogs through the off-screen renderer. Without a display the test reports itself skipped;
/// set CASCADE_SHOT_DIR to keep the pictures for a look.
/// </summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class ShopScreenshotTests
{
    /// <summary>
    /// The shared collection keeps this class from running in parallel with other classes in the
    /// same collection.
    /// </summary>
    [SkippableTheory]
    [InlineData("shop-top")]
    [InlineData("shop-scrolled")]
    [InlineData("reward-bundle")]
    [InlineData("quick-buy")]
    public void The_shop_views_draw_their_offers_on_screen(string view)
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var shop = ShopFixture.Boot(300, 540, 960);
        string probe;
        switch (view)
        {
            case "shop-top":
                shop.ShowShop();
                probe = "btnBeginnerBundle";
                break;
            case "shop-scrolled":
                shop.ShowShop();
                shop.Page.scrollView!.NormalizedPosition = new Vector2(0f, 0f);
                // The scroll position is set directly, so frames must pass before the capture for
                // the layout to follow.
                shop.Game.Frames(2);
                probe = "btnBuyHammer10";
                break;
            case "reward-bundle":
                shop.ShowShop();
                shop.Press("btnDailyBundle");
                shop.Game.Seconds(0.8);
                probe = "trfGoldContainer";
                break;
            // Any name not listed above lands here, so a new view needs its own case or it would
            // silently test the quick-buy dialog.
            default:
                shop.Game.Click("btnPlay");
                shop.Game.Seconds(1);
                shop.Game.Click("btnBoomItem");
                shop.Game.Seconds(0.6);
                probe = "btnQuickBuyBomb";
                break;
        }

        using var renderer = new OffscreenRenderer(shop.Game.Runtime);
        var shot = Shots.Capture(renderer, view);

        var rect = RectTransform.Of(shop.Game.Runtime.FindNode(probe)!).GetScreenRect();
        // This must be checked separately, because DistinctColours clips to the image and would
        // accept a probe that is half off screen.
        Assert.True(rect.X >= 0 && rect.XMax <= shot.Width && rect.Y >= 0 && rect.YMax <= shot.Height, $"{probe} is off screen");
        Assert.True(DistinctColours(shot, rect) > 8, $"{probe} is not drawn");
    }

    /// <summary>Coarse colour buckets inside a screen rectangle (y up): a drawn offer has many, a blank area one or two.</summary>
    private static int DistinctColours(ImageData image, UiRect rect)
    {
        var seen = new HashSet<int>();
        for (int y = (int)MathF.Max(0, rect.Y); y < (int)MathF.Min(image.Height, rect.YMax); y++)
            for (int x = (int)MathF.Max(0, rect.X); x < (int)MathF.Min(image.Width, rect.XMax); x++)
            {
                int i = ((image.Height - 1 - y) * image.Width + x) * 4;
                // Keeping the top three bits of each channel gives at most 512 buckets, so slight
                // shading does not inflate the count. For example (255, 183, 3) becomes 7, 5, 0
                // and is stored as 7 * 64 + 5 * 8 + 0 = 488.
                seen.Add((image.Rgba[i] >> 5) << 6 | (image.Rgba[i + 1] >> 5) << 3 | image.Rgba[i + 2] >> 5);
            }
        return seen.Count;
    }
}
