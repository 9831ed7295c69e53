/*
 * Checks the image codec by encoding small generated pictures and decoding them again, and by
 * feeding it input it must refuse. PNG has to return the exact bytes, while JPEG only has to stay
 * within a mean error. Three helpers build the pictures: Pattern varies all four channels,
 * Gradient is smooth and opaque, and Noise is random but repeatable.
 */
using Cascade.Engine.Images;

namespace Cascade.Tests.Images;

public sealed class StbImageCodecTests
{
    private readonly StbImageCodec codec = new();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 9)]
    [InlineData(64, 64)]
    public void Png_round_trip_keeps_every_pixel_and_alpha(int width, int height)
    {
        var image = Pattern(width, height);

        var png = codec.EncodePng(image);
        var decoded = codec.Decode(png);

        Assert.Equal(width, decoded.Width);
        Assert.Equal(height, decoded.Height);
        Assert.Equal(image.Rgba, decoded.Rgba);
    }

    [Theory]
    [InlineData(90, 6.0)]
    [InlineData(50, 12.0)]
    public void Jpeg_decodes_to_the_encoded_size_opaque_and_close_to_the_original(int quality, double meanErrorLimit)
    {
        var image = Gradient(48, 32);

        var decoded = codec.Decode(codec.EncodeJpeg(image, quality));

        Assert.Equal(48, decoded.Width);
        Assert.Equal(32, decoded.Height);
        double error = 0;
        // Alpha is checked apart and left out of the error, so the mean is taken over 48 * 32 * 3
        // = 4608 colour values.
        for (var i = 0; i < decoded.Rgba.Length; i += 4)
        {
            Assert.Equal(255, decoded.Rgba[i + 3]);
            for (var c = 0; c < 3; c++)
            {
                error += Math.Abs(decoded.Rgba[i + c] - image.Rgba[i + c]);
            }
        }

        Assert.InRange(error / (48 * 32 * 3), 0, meanErrorLimit);
    }

    [Fact]
    public void Lower_jpeg_quality_gives_a_smaller_file()
    {
        // Noise has detail everywhere, so the quality setting shows clearly in the file size.
        var image = Noise(64, 64);

        Assert.True(codec.EncodeJpeg(image, 10).Length < codec.EncodeJpeg(image, 95).Length);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(101)]
    public void Jpeg_quality_outside_1_to_100_is_refused(int quality)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => codec.EncodeJpeg(Pattern(2, 2), quality));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("gif")]
    [InlineData("truncated-png")]
    [InlineData("truncated-jpeg")]
    public void Bytes_that_are_not_a_whole_png_or_jpeg_are_refused(string kind)
    {
        var png = codec.EncodePng(Noise(16, 16));
        var jpeg = codec.EncodeJpeg(Noise(16, 16), 80);
        // The PNG is cut at byte 20, inside its header chunk, and the JPEG at byte 12, so both
        // start with the right signature and a check of the first bytes alone would not refuse
        // them.
        byte[] data = kind switch
        {
            "empty" => [],
            "text" => "hello, not an image"u8.ToArray(),
            "gif" => "GIF89a\u0001\0\u0001\0\0\0\0;"u8.ToArray(),
            "truncated-png" => png[..20],
            "truncated-jpeg" => jpeg[..12],
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };

        Assert.Throws<InvalidDataException>(() => codec.Decode(data));
    }

    [Fact]
    public void Image_data_must_hold_four_bytes_per_pixel()
    {
        // A 2 by 2 image needs 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => new ImageData(2, 2, new byte[15]));
    }

    private static ImageData Pattern(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                // The casts wrap past 255, for example 7 * 37 = 259 becomes 3. Alpha varies as
                // well and is 0 at (0, 0), so a codec that drops the colour of clear pixels or
                // forces them opaque fails on the larger sizes.
                rgba[i] = (byte)(x * 37);
                rgba[i + 1] = (byte)(y * 91);
                rgba[i + 2] = (byte)((x ^ y) * 13);
                rgba[i + 3] = (byte)((x + y) * 29);
            }
        }

        return new ImageData(width, height, rgba);
    }

    private static ImageData Gradient(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                // Both sides must be at least 2, as a width or height of 1 would divide by zero.
                rgba[i] = (byte)(x * 255 / (width - 1));
                rgba[i + 1] = (byte)(y * 255 / (height - 1));
                rgba[i + 2] = 128;
                rgba[i + 3] = 255;
            }
        }

        return new ImageData(width, height, rgba);
    }

    private static ImageData Noise(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // The fixed seed gives the same bytes on each call, so pictures of equal size are
        // identical.
        new Random(3).NextBytes(rgba);
        return new ImageData(width, height, rgba);
    }
}
