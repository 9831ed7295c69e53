namespace Cascade.Engine.Images;

/// <summary>PNG and JPEG without a window (screenshots, the avatar file).</summary>
public interface IImageCodec
{
    byte[] EncodePng(ImageData image);

    /// <summary>Encodes without alpha; <paramref name="quality"/> runs from 1 (smallest) to 100 (best).</summary>
    byte[] EncodeJpeg(ImageData image, int quality);

    /// <summary>Decodes PNG or JPEG bytes to RGBA; anything else throws <see cref="InvalidDataException"/>.</summary>
    ImageData Decode(byte[] encoded);
}
