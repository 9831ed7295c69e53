/*
 * Turns RGBA pixels into PNG or JPEG bytes and turns such bytes back into RGBA pixels. Decoding
 * runs from cheap checks to the costly one: signature, JPEG segment walk, header dimensions, pixel
 * limit, then the full decode. Input refused on the way surfaces as InvalidDataException, while a
 * null argument gives ArgumentNullException. No state is kept between calls.
 */
using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Cascade.Engine.Images;

public sealed class StbImageCodec : IImageCodec
{
    // Refuses files whose header promises more pixels than any picture of the game can need.
    public const long MaxPixels = 16384L * 16384L;

    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public byte[] EncodePng(ImageData image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var output = new MemoryStream();
        new ImageWriter().WritePng(image.Rgba, image.Width, image.Height, WriteComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    public byte[] EncodeJpeg(ImageData image, int quality)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentOutOfRangeException.ThrowIfLessThan(quality, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(quality, 100);
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(image.Rgba, image.Width, image.Height, WriteComponents.RedGreenBlueAlpha, output, quality);
        return output.ToArray();
    }

    public ImageData Decode(byte[] encoded)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        if (!IsPng(encoded) && !IsJpeg(encoded))
        {
            throw new InvalidDataException("not a PNG or JPEG image");
        }

        if (IsJpeg(encoded) && !JpegHeaderIsComplete(encoded))
        {
            throw new InvalidDataException("the JPEG header is cut short");
        }

        ImageInfo? info;
        using (var header = new MemoryStream(encoded, writable: false))
        {
            info = ImageInfo.FromStream(header);
        }

        if (info is not { } size || size.Width <= 0 || size.Height <= 0)
        {
            throw new InvalidDataException("the image header cannot be read");
        }

        // Widened to long before multiplying: 65536 x 65536 would wrap to 0 as an int and pass the
        // limit. Checking here comes before the decoder allocates the pixels.
        if ((long)size.Width * size.Height > MaxPixels)
        {
            throw new InvalidDataException($"the image is too large ({size.Width} x {size.Height})");
        }

        ImageResult result;
        try
        {
            // Asks for four channels whatever the file stores, so the data matches the RGBA layout
            // the encoders read.
            result = ImageResult.FromMemory(encoded, ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or IndexOutOfRangeException or ArgumentException)
        {
            throw new InvalidDataException($"the image cannot be decoded: {e.Message}", e);
        }

        return new ImageData(result.Width, result.Height, result.Data);
    }

    private static bool IsPng(byte[] data) => data.AsSpan().StartsWith(PngSignature);

    private static bool IsJpeg(byte[] data) => data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;

    // The decoder can spin forever on a header segment that runs past the end of the data, so
    // every segment up to the start of the scan must be whole before it gets the bytes.
    private static bool JpegHeaderIsComplete(byte[] data)
    {
        // Starts past the two-byte start marker that IsJpeg has matched.
        var i = 2;
        while (i < data.Length)
        {
            if (data[i] != 0xFF)
            {
                return false;
            }

            // A marker may be preceded by several 0xFF fill bytes, so the run is skipped to reach
            // its code.
            while (i < data.Length && data[i] == 0xFF)
            {
                i++;
            }

            if (i >= data.Length)
            {
                return false;
            }

            var marker = data[i++];
            // These markers stand alone, with no length field to step over.
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
            {
                continue;
            }

            if (marker == 0xD9 || i + 2 > data.Length)
            {
                return false;
            }

            // The big-endian length counts its own two bytes, hence the minimum of 2. For FF D8 FF
            // E0 00 10, i is 4 and length 16, so the data needs at least 20 bytes and the next
            // marker is expected at 20.
            var length = (data[i] << 8) | data[i + 1];
            if (length < 2 || i + length > data.Length)
            {
                return false;
            }

            // The scan header is whole; the compressed data after it is not checked here.
            if (marker == 0xDA)
            {
                return true;
            }

            i += length;
        }

        return false;
    }
}
