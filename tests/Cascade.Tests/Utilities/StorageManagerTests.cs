/*
 * Checks how the avatar picture is saved to disk and loaded back, and what is logged on each path.
 * xUnit builds a new instance of the class for each test and disposes it afterwards, so files and
 * log lines do not carry over from one test to the next. The tests call the static StorageManager,
 * then look at the file in the runtime's data folder and at the lines gathered in its Log. The
 * runtime only names that folder, so a test that needs it beforehand has to create it.
 */
using Cascade.Engine.App;
using Cascade.Engine.Images;
using Cascade.Game.Core;

namespace Cascade.Tests.Utilities;

public sealed class StorageManagerTests : IDisposable
{
    private readonly UtilityRuntime rt = new();

    public void Dispose() => rt.Dispose();

    private string AvatarPath => rt.DataFolder + "/" + StorageManager.icAvatarName;

    private static ImageData TwoColourImage()
    {
        const int width = 32, height = 16;
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            // Four bytes per pixel, row after row: pixel (16, 0) starts at byte 64 and is the
            // first of the right-hand colour.
            int i = (y * width + x) * 4;
            bool left = x < width / 2;
            rgba[i] = (byte)(left ? 220 : 20);
            rgba[i + 1] = 40;
            rgba[i + 2] = (byte)(left ? 30 : 200);
            rgba[i + 3] = 255;
        }
        return new ImageData(width, height, rgba);
    }

    [Fact]
    public void Avatar_is_saved_as_jpeg_and_loads_back_as_a_sprite_of_the_same_picture()
    {
        StorageManager.SaveAvatar(TwoColourImage());

        var bytes = File.ReadAllBytes(AvatarPath);
        // These three bytes open a JPEG file, so the check would catch a save in another format.
        Assert.Equal(new byte[] { 0xFF, 0xD8, 0xFF }, bytes[..3]);

        var sprite = StorageManager.LoadAvatar();
        Assert.NotNull(sprite);
        Assert.Equal((32, 16), (sprite.Width, sprite.Height));
        var pixels = sprite.Pixels!;
        // JPEG is lossy and blurs colours near the edge at x = 16, so both samples sit well away
        // from it and are compared loosely.
        AssertNear(pixels, 4, 8, (220, 40, 30));
        AssertNear(pixels, 27, 8, (20, 40, 200));

        var shown = AvatarPath.Replace('/', '\\');
        Assert.Equal(
            [
                "genlog StorageManager Saved Data to: " + shown,
                "genlog StorageManager Loaded Data from: " + shown,
                "genlog StorageManager File create success",
            ],
            rt.Log.Select(l => l.Message));
    }

    private static void AssertNear(byte[] rgba, int x, int y, (int R, int G, int B) expected)
    {
        int i = (y * 32 + x) * 4;
        Assert.InRange(rgba[i], expected.R - 12, expected.R + 12);
        Assert.InRange(rgba[i + 1], expected.G - 12, expected.G + 12);
        Assert.InRange(rgba[i + 2], expected.B - 12, expected.B + 12);
        Assert.Equal(255, rgba[i + 3]);
    }

    [Fact]
    public void Loading_without_the_folder_or_the_file_gives_null_and_says_why()
    {
        Assert.Null(StorageManager.LoadAvatar());
        Assert.Equal(("genlog StorageManager Directory does not exist", LogLevel.Warning), Assert.Single(rt.Log));

        // Emptied so that Assert.Single sees the second load's line alone.
        rt.Log.Clear();
        Directory.CreateDirectory(rt.DataFolder);
        Assert.Null(StorageManager.LoadAvatar());
        Assert.Equal(("genlog StorageManager File does not exist", LogLevel.Info), Assert.Single(rt.Log));
    }

    [Fact]
    public void A_file_that_is_not_an_image_loads_as_null()
    {
        Directory.CreateDirectory(rt.DataFolder);
        File.WriteAllText(AvatarPath, "not a picture");

        Assert.Null(StorageManager.LoadAvatar());
        Assert.Equal(LogLevel.Warning, rt.Log[^1].Level);
        Assert.StartsWith("genlog StorageManager Error: ", rt.Log[^1].Message);
    }

    [Fact]
    public void A_save_that_cannot_write_logs_both_warnings()
    {
        // A directory standing at the file's own path makes the write fail.
        Directory.CreateDirectory(AvatarPath);

        StorageManager.SaveAvatar(TwoColourImage());

        var shown = AvatarPath.Replace('/', '\\');
        Assert.Equal(2, rt.Log.Count);
        Assert.Equal(("genlog StorageManager Failed To Save Data to: " + shown, LogLevel.Warning), rt.Log[0]);
        Assert.StartsWith("genlog StorageManager Error: ", rt.Log[1].Message);
    }
}
