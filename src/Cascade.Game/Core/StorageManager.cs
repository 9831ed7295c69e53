/*
 * Saves the avatar by encoding it to JPEG and writing it to one fixed file, and loads it by
 * reading that file back and decoding it into a sprite. Both directions build the path the same
 * way, so a later save replaces the earlier picture. A missing folder or file, an I/O or access
 * error, or undecodable data is logged and ends in no save or a null sprite. Logging goes through
 * the current runtime, so one must be running.
 */
using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Images;

namespace Cascade.Game.Core;

/// <summary>The avatar picture, kept as a JPEG file in the writable data folder.</summary>
public static class StorageManager
{
    private const int JpegQuality = 75;

    public static readonly string icAvatarName = "icAva.jpg";

    private static readonly IImageCodec Codec = new StbImageCodec();

    private static AppServices App => (Runtime.Current ?? throw new InvalidOperationException("no runtime")).App;

    public static void SaveAvatar(ImageData image)
    {
        var folder = FileUtilities.GetWritableFolder();
        if (folder == null)
        {
            App.LogWarning("genlog StorageManager Failed To Save Data to: " + icAvatarName);
            App.LogWarning("genlog StorageManager Error: the application has no writable data folder");
            return;
        }

        var path = AvatarPath(folder);
        try
        {
            // Creates the folder on first use and does nothing if it exists; loading never creates
            // it.
            Directory.CreateDirectory(folder);
            // Encoding finishes before the file is opened, so an exception from the encoder leaves
            // the previous picture intact.
            File.WriteAllBytes(path, Codec.EncodeJpeg(image, JpegQuality));
            App.Log("genlog StorageManager Saved Data to: " + Shown(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.LogWarning("genlog StorageManager Failed To Save Data to: " + Shown(path));
            App.LogWarning("genlog StorageManager Error: " + e.Message);
        }
    }

    /// <summary>A sprite of the whole saved picture (sprites are drawn about their centre), or null.</summary>
    public static Sprite? LoadAvatar()
    {
        var folder = FileUtilities.GetWritableFolder();
        // A null folder is passed on as a null path, so LoadImage logs that case together with a
        // missing directory.
        var bytes = LoadImage(folder == null ? null : AvatarPath(folder));
        if (bytes == null) return null;
        ImageData image;
        try
        {
            image = Codec.Decode(bytes);
        }
        catch (InvalidDataException e)
        {
            // Only InvalidDataException becomes a null result here; any other exception from
            // decoding reaches the caller.
            App.LogWarning("genlog StorageManager Error: " + e.Message);
            return null;
        }

        App.Log("genlog StorageManager File create success");
        return new Sprite(icAvatarName, image.Width, image.Height) { Pixels = image.Rgba };
    }

    private static byte[]? LoadImage(string? path)
    {
        // GetDirectoryName returns null for a null path, so this is harmless ahead of the null
        // check.
        var folder = Path.GetDirectoryName(path);
        if (path == null || string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            App.LogWarning("genlog StorageManager Directory does not exist");
            return null;
        }

        if (!File.Exists(path))
        {
            App.Log("genlog StorageManager File does not exist");
            return null;
        }

        try
        {
            var bytes = File.ReadAllBytes(path);
            App.Log("genlog StorageManager Loaded Data from: " + Shown(path));
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.LogWarning("genlog StorageManager Failed To Load Data from: " + Shown(path));
            App.LogWarning("genlog StorageManager Error: " + e.Message);
            return null;
        }
    }

    private static string AvatarPath(string folder) => folder + "/" + icAvatarName;

    /// <summary>
    /// For log text only: "data/icAva.jpg" is logged as "data\icAva.jpg", while file access keeps
    /// the forward slash.
    /// </summary>
    private static string Shown(string path) => path.Replace('/', '\\');
}
