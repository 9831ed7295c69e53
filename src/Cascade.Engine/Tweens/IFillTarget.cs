namespace Cascade.Engine.Tweens;

/// <summary>Anything drawn partly filled (0…1) that a fill tween can drive.</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
