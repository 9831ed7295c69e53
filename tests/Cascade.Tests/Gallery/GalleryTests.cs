/*
 * Runs the gallery once in a separate process, then judges the PNG files it wrote by their
 * colours, not by comparing them with stored pictures. For each size and screen, Check tests the
 * dimensions, the number of colours, and the share of certain canvas boxes that lies near an
 * expected colour. Boxes are in canvas units, so one table serves every window size. Faults gather
 * in one list and are asserted at the end, so a single slow run reports all of them.
 * GalleryWalkTests compares its own walk with Screens, so that list's names and order matter there
 * too.
 */
using Cascade.Desktop.Cli;
using Cascade.Desktop.Host;
using Cascade.Game.Scenes;
using Cascade.Tests.Cli;
using Cascade.Tests.Support;
using Color = Cascade.Engine.Graphics.Color;

namespace Cascade.Tests.Gallery;

/// <summary>
/// Runs <c>cascade --gallery</c> as its own process (it draws through a hidden window, so it needs a
/// display or Xvfb) and reads every picture back: each one drawn, the widgets of each screen where
/// they belong, and in the wide window nothing but background beside the canvas.
/// </summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class GalleryTests
{
    /// <summary>The pictures of the gallery's walk, in the order it takes them.</summary>
    public static readonly string[] Screens =
    [
        "loading", "lobby-play", "dialog-setting", "how-to-play", "lobby-bag", "theme-grid", "lobby-rank", "lobby-shop",
        "shop-scrolled", "toast", "dialog-reward-bundle", "game-rest", "dialog-setting-in-game", "game-cascade", "game-combo",
        "booster-missile-aim", "booster-missile", "booster-hammer", "booster-bomb", "booster-firework", "dialog-quick-buy",
        "second-chance", "video-panel", "end-panel", "dialog-pause", "dialog-confirm-new-game", "leaderboard",
        "big-numbers-lobby", "big-numbers", "tutorial-drag", "tutorial-drop", "tutorial-rise", "tutorial-end",
        "lobby-theme-0", "lobby-theme-1", "lobby-theme-2", "lobby-theme-3", "lobby-theme-4", "lobby-theme-5", "lobby-theme-6",
    ];

    private const string Panel = "#1F2540";
    private const string ButtonOrange = "#F8A93A";
    private const string Gold = "#FFC300";
    /// <summary>
    /// Shared by three expectations: the coin must fill at least 30% of this box on the lobby and
    /// over the quick-buy dialog, but at most 5% when the setting dialog dims it.
    /// </summary>
    private static readonly CanvasBox HeaderCoin = new(730, 75, 55, 55);

    /// <summary>
    /// Each row gives screen, widget name for messages, box, colour, colour distance summed over R,
    /// G and B, least share and optional greatest share. The loading row, for example, wants at
    /// least 60% of a 500 × 28 box within 60 of #FFB703. A row with least share 0 and a small
    /// greatest share checks that a colour is absent. A screen may have several rows, or none.
    /// </summary>
    private static readonly WidgetExpectation[] Widgets =
    [
        new("loading", "the progress bar's fill", new(230, 1228, 500, 28), "#FFB703", 60, 0.6),
        new("lobby-play", "the Play button", new(300, 1150, 480, 120), ButtonOrange, 70, 0.5),
        new("lobby-play", "the title", new(200, 370, 680, 120), "#FFB703", 80, 0.05),
        new("lobby-play", "the header's coin", HeaderCoin, Gold, 60, 0.3),
        new("leaderboard", "the overlay's panel", new(100, 300, 880, 1300), Panel, 12, 0.6),
        new("dialog-setting", "the dialog's panel", new(100, 440, 880, 980), Panel, 12, 0.35),
        new("dialog-setting", "the header's coin, dimmed under the dialog", HeaderCoin, Gold, 60, 0, 0.05),
        new("lobby-bag", "the tile-skin button", new(330, 1600, 420, 70), ButtonOrange, 70, 0.5),
        new("lobby-rank", "the selected ranking tab", new(130, 480, 400, 100), ButtonOrange, 80, 0.3),
        new("lobby-shop", "the title", new(300, 270, 480, 110), "#FFB703", 80, 0.05),
        new("shop-scrolled", "a price of the second booster row", new(80, 1590, 180, 50), ButtonOrange, 80, 0.4),
        new("toast", "the toast's band", new(80, 690, 920, 130), "#0F1222", 40, 0.3),
        new("dialog-reward-bundle", "the dialog's panel", new(90, 460, 900, 1080), Panel, 12, 0.3),
        new("dialog-setting-in-game", "the dialog's panel", new(100, 380, 880, 1100), Panel, 12, 0.35),
        new("game-combo", "the combo banner's word", new(120, 600, 840, 180), "#3A86FF", 60, 0.03),
        new("dialog-quick-buy", "the dialog's panel", new(70, 470, 940, 1060), Panel, 12, 0.25),
        new("dialog-quick-buy", "the header's coin, over the dialog", HeaderCoin, Gold, 60, 0.3),
        new("second-chance", "the dialog's panel", new(110, 330, 860, 1180), Panel, 12, 0.3),
        new("video-panel", "the video's picture", new(80, 500, 920, 680), "#5A7FEA", 90, 0.5),
        new("end-panel", "the end panel", new(130, 510, 820, 900), Panel, 12, 0.35),
    ];

    /// <summary>Screens whose board is in plain sight: the tile colours must be on it.</summary>
    private static readonly string[] BoardScreens = ["game-rest", "game-cascade", "game-combo"];
    /// <summary>
    /// The area searched for tile colours; shares are taken of this whole box, gaps and empty cells
    /// included.
    /// </summary>
    private static readonly CanvasBox Board = new(100, 350, 880, 1230);

    /// <summary>While a booster is chosen the HUD gives way to the booster's picture above the board.</summary>
    private static readonly string[] BoosterScreens = ["booster-missile-aim", "booster-missile", "booster-hammer", "booster-bomb", "booster-firework"];
    private static readonly CanvasBox BoosterPicture = new(420, 20, 240, 230);

    /// <summary>The firework's rockets fly their arcs through the world, of which a wide window shows more than the canvas.</summary>
    private static readonly string[] FlyingWide = ["booster-firework"];

    [SkippableFact]
    public void Every_screen_is_drawn_at_every_size_with_its_widgets_in_place_and_nothing_beside_the_canvas()
    {
        // Without a display the test counts as skipped, not failed, and the reason is reported.
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        using var folder = new TempFolder();
        var run = CascadeProcess.Run("--gallery", folder.Path);
        // Checked before any picture is read, so a failed run shows the process's own output
        // instead of a long list of missing files.
        Assert.True(run.ExitCode == 0, run.ToString());
        // One line is expected per picture: 40 screens times the number of sizes. Matching the
        // slash that begins a path leaves other gallery messages out of the count.
        Assert.Equal(Screens.Length * GallerySize.All.Length, run.Output.Split('\n').Count(l => l.StartsWith("gallery: /")));

        var faults = new List<string>();
        foreach (var size in GallerySize.All)
            foreach (var screen in Screens)
            {
                var path = Path.Combine(folder.Path, size.Folder, screen + ".png");
                if (!File.Exists(path))
                {
                    // A missing picture is noted and passed over, as decoding it would throw and
                    // hide the faults of the remaining ones.
                    faults.Add($"{size.Folder}/{screen}: no picture");
                    continue;
                }
                Check(new GalleryPicture(path), size, screen, faults);
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static void Check(GalleryPicture picture, GallerySize size, string screen, List<string> faults)
    {
        string name = $"{size.Folder}/{screen}";
        // A wrong size does not end the check: GalleryPicture works out its scale from the real
        // pixels, so the boxes still land on the canvas.
        if ((picture.Width, picture.Height) != (size.Width, size.Height))
            faults.Add($"{name}: {picture.Width}×{picture.Height} pixels");
        // Counting stops at 64, so the number in the message is exact whenever the check fails.
        int colours = picture.DistinctColours(enough: 64);
        if (colours < 64) faults.Add($"{name}: blank ({colours} colours)");

        foreach (var widget in Widgets)
        {
            if (widget.Screen != screen) continue;
            double share = picture.Share(widget.Box, Color.Hex(widget.Hex), widget.Distance);
            // Both bounds are allowed values. With the default greatest share of 1, only too
            // little of the colour can fail.
            if (share < widget.Min || share > widget.Max)
                faults.Add($"{name}: {widget.Widget}: {share:P1} of its box near {widget.Hex}, wanted {widget.Min:P0}…{widget.Max:P0}");
        }
        if (BoardScreens.Contains(screen)) CheckTileColours(picture, name, faults);
        if (BoosterScreens.Contains(screen))
        {
            // The pictures differ from booster to booster, so only brightness is tested: at least
            // 0.5% of the box must lie within 150 of white, about 276 of its 55,200 square units.
            double bright = picture.Share(BoosterPicture, Color.White, 150);
            if (bright < 0.005) faults.Add($"{name}: no booster picture above the board ({bright:P1} bright)");
        }
        // True only when the window is wider than the canvas's 9:16 shape by more than a pixel, so
        // that there are bars to search. At a height of 960 the canvas is 540 wide, and the width
        // must exceed 541.
        if (picture.Width > picture.Height * GalleryPicture.CanvasWidth / GalleryPicture.CanvasHeight + 1 && !FlyingWide.Contains(screen))
        {
            // The margin keeps the canvas's smoothed edge out of the bars; past it a single
            // sampled pixel is enough to fail.
            int stray = picture.CountBesideCanvas(IsWidgetColour, margin: 3);
            if (stray > 0) faults.Add($"{name}: {stray} pixels of widget colours beside the canvas");
        }
    }

    /// <summary>
    /// Which tiles lie on the board is not fixed here, so three different tile colours are enough.
    /// A colour counts when it covers more than 0.4% of the board box, roughly 4,330 of 1,082,400
    /// square units; this keeps a few stray pixels from counting as a tile.
    /// </summary>
    private static void CheckTileColours(GalleryPicture picture, string name, List<string> faults)
    {
        int shown = 0;
        foreach (var colour in GameArt.TileColors)
            if (picture.Share(Board, colour, 30) > 0.004) shown++;
        if (shown < 3) faults.Add($"{name}: only {shown} tile colours on the board");
    }

    /// <summary>
    /// The tiles', the buttons' and the coins' colours: none of them belongs in the background. The grey
    /// and the slate tile colours are left out, as the backgrounds' glows pass through them.
    /// </summary>
    private static readonly (Color Colour, int Distance)[] WidgetColours =
    [
        .. GameArt.TileColors[1..^1].Select(c => (c, 30)),
        (Color.Hex(ButtonOrange), 60),
        (Color.Hex(Gold), 60),
    ];

    private static bool IsWidgetColour(byte r, byte g, byte b)
    {
        // Near-white counts as a widget too, but only if all three channels exceed 225: (230, 230,
        // 230) matches and (255, 255, 200) does not.
        if (r > 225 && g > 225 && b > 225) return true;
        foreach (var (colour, distance) in WidgetColours)
            if (GalleryPicture.Distance(r, g, b, colour) < distance) return true;
        return false;
    }
}
