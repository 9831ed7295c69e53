/*
 * Checks that text lying straight on a theme's picture takes the theme's colours and stays
 * readable. For each theme the theory boots the game with that theme stored, gathers the labels
 * under the UI manager and the loading screen, and keeps those that OverBackgroundOnly accepts.
 * Painted turns the background sprite into colours, and WorstContrast finds the lowest ratio
 * between a label's colour and the pixels in its rectangle. A separate test compares the loading
 * screen's picture, cover and label colours with the selected theme.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.App;
using Cascade.Game.Core;
using Cascade.Game.Scenes;
using Cascade.Game.Ui.Hud;
using Cascade.Game.Ui.Lobby;
using Cascade.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Cascade.Tests.ThemeGrid;

/// <summary>
/// Words drawn straight over a theme's background, against the painted background pixels under each word's
/// rectangle (the worst pixel), at the reference 1080 × 1920 where the picture covers the window one to one.
/// </summary>
public sealed class ThemeContrastTests(ITestOutputHelper output)
{
    private const double MinimumContrast = 4.5;

    public static TheoryData<int> ThemeIds()
    {
        var ids = new TheoryData<int>();
        foreach (var theme in ThemeBuilder.Themes()) ids.Add(theme.id);
        return ids;
    }

    [Theory]
    [MemberData(nameof(ThemeIds))]
    public void Every_word_over_the_background_reads_at_4_5_to_1_against_its_worst_pixel(int themeId)
    {
        var game = TestGame.Boot(prepare: store => store.SetInt(KeyGame.ID_THEME_SELECTED, themeId));
        var runtime = game.Runtime;
        var theme = ThemeScrollController.SelectedTheme(ThemeBuilder.Themes(), runtime.Store)!;
        var background = Painted(runtime.FindObjectOfType<UIManager>()!.imgBgTheme!.Sprite!);

        var labels = new List<TextLabel>();
        // Inactive nodes are included so that labels on closed pages are measured too.
        runtime.FindObjectOfType<UIManager>()!.Node.GetBehavioursInChildren(labels, includeInactive: true);
        LoadingScreen.Instance!.Node.GetBehavioursInChildren(labels, includeInactive: true);
        var overBackground = labels.Where(OverBackgroundOnly).ToList();
        // If the filter rejected every label, the loop below would pass without measuring
        // anything.
        Assert.NotEmpty(overBackground);

        var worst = (name: "", ratio: double.MaxValue);
        foreach (var label in overBackground)
        {
            // The label must name a role, and its colour must be the theme's for that role, so the
            // ratio measured next is about the theme's own choice of colour.
            var mark = label.Node.GetBehaviour<ThemedText>();
            Assert.True(mark != null, $"{Path(label.Node)} is drawn over the theme but takes no theme colour");
            Assert.Equal(theme.TextColor(mark.role), label.Color);
            double ratio = WorstContrast(label.Color, background, label.RectTransform.GetScreenRect(), runtime.Screen.Height);
            // Kept only for the summary line, which is written when all the labels have passed.
            if (ratio < worst.ratio) worst = (Path(label.Node), ratio);
            Assert.True(ratio >= MinimumContrast, $"{theme.name}: {Path(label.Node)} reads at {ratio:0.00} : 1");
        }
        output.WriteLine($"| {theme.name} | {worst.name} | {worst.ratio:0.00} : 1 |");
    }

    [Fact]
    public void The_loading_screen_shows_the_selected_theme_and_its_colours()
    {
        // Not the default theme, so a screen that ignored the stored choice would fail.
        const int sunset = 3;
        var game = TestGame.Boot(prepare: store => store.SetInt(KeyGame.ID_THEME_SELECTED, sunset));
        var theme = ThemeScrollController.SelectedTheme(ThemeBuilder.Themes(), game.Runtime.Store)!;
        var screen = LoadingScreen.Instance!;

        Assert.Equal(theme.spriteTheme!.Name, screen.backdrop!.Sprite!.Name);
        Assert.Equal(theme.colorCamera, screen.cover!.Color);
        var labels = new List<ThemedText>();
        screen.Node.GetBehavioursInChildren(labels, includeInactive: true);
        Assert.Equal(3, labels.Count);
        Assert.All(labels, l => Assert.Equal(theme.TextColor(l.role), l.label!.Color));
    }

    // No picture of its own behind it (an invisible hit area does not count): the theme is what it is read against.
    private static bool OverBackgroundOnly(TextLabel label)
    {
        // Starts at the parent, so an image on the label's own node is not considered. One on a
        // node named "Cover" is passed over, which keeps labels beneath it in the check.
        for (var node = label.Node.Parent; node != null; node = node.Parent)
        {
            var image = node.GetBehaviour<Image>();
            if (image != null && image.Color.A > 0f && image.Node.Name != "Cover") return false;
        }
        return true;
    }

    private static (Color[] pixels, int width, int height) Painted(Sprite sprite)
    {
        // Four bytes per pixel in the order R, G, B, A, so pixel i starts at byte i * 4.
        var bytes = sprite.Paint() ?? sprite.Pixels!;
        var pixels = new Color[sprite.Width * sprite.Height];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = Color.FromBytes(bytes[i * 4], bytes[i * 4 + 1], bytes[i * 4 + 2], bytes[i * 4 + 3]);
        return (pixels, sprite.Width, sprite.Height);
    }

    /// <summary>The screen rectangle (y up) mapped onto the picture (row 0 at the top), which covers the window exactly.</summary>
    private static double WorstContrast(Color text, (Color[] pixels, int width, int height) picture, UiRect rect, int screenHeight)
    {
        double scale = (double)picture.height / screenHeight;
        // Floor and Ceiling widen the rectangle to take in partly covered pixels, and the clamps
        // move one that lies off the picture to its nearest edge. The vertical axis is flipped: at
        // scale 1 and height 1920, a rectangle from y = 100 to 150 covers rows 1770 to 1819.
        int x0 = Math.Clamp((int)Math.Floor(rect.X * scale), 0, picture.width - 1);
        int x1 = Math.Clamp((int)Math.Ceiling(rect.XMax * scale), 1, picture.width);
        int y0 = Math.Clamp((int)Math.Floor((screenHeight - rect.YMax) * scale), 0, picture.height - 1);
        int y1 = Math.Clamp((int)Math.Ceiling((screenHeight - rect.Y) * scale), 1, picture.height);
        double worst = double.MaxValue;
        double textLuminance = Luminance(text);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                worst = Math.Min(worst, Contrast(textLuminance, Luminance(picture.pixels[y * picture.width + x])));
        return worst;
    }

    /// <summary>
    /// Max and Min make the order of the arguments irrelevant. Equal luminances give 1, white
    /// against black gives 1.05 / 0.05 = 21.
    /// </summary>
    private static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    // WCAG 2 relative luminance of an sRGB colour.
    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB encoding, with a straight line near black and a power curve above it; a
    /// channel of 0.5 becomes about 0.214.
    /// </summary>
    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    private static string Path(Node node) => node.Parent == null ? node.Name : Path(node.Parent) + "/" + node.Name;
}
