using Cascade.Engine.Graphics;

namespace Cascade.Engine.Tweens;

/// <summary>Anything with a tint that colour and alpha tweens can drive (sprites, images, labels).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
