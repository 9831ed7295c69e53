using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Tweens;

namespace Cascade.Engine.Animation;

/// <summary>An animation written in code: a function of the seconds into the clip.</summary>
public sealed class AnimationClip
{
    private readonly Action<float> sample;

    public AnimationClip(string name, float length, bool loop, Action<float> sample)
    {
        Name = name;
        Length = System.Math.Max(length, 0f);
        Loop = loop && length > 0f;
        this.sample = sample;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    public void Sample(float seconds) => sample(seconds);

    /// <summary>Swells the node's scale by punch and back to rest once over the length.</summary>
    public static AnimationClip ScalePunch(string name, Node node, Vector3 rest, float punch, float length) =>
        new(name, length, false, t => node.LocalScale = rest * (1f + punch * MathF.Sin(MathF.PI * System.Math.Clamp(t / length, 0f, 1f))));

    /// <summary>Fades the target's alpha from one value to another over the length.</summary>
    public static AnimationClip Fade(string name, IColorTarget target, float fromAlpha, float toAlpha, float length) =>
        new(name, length, false, t => target.Color = target.Color.WithAlpha(fromAlpha + (toAlpha - fromAlpha) * System.Math.Clamp(t / length, 0f, 1f)));

    /// <summary>Pulses the target's alpha between 1 and minAlpha, one pulse per period, for ever.</summary>
    public static AnimationClip Blink(string name, IColorTarget target, float period, float minAlpha) =>
        new(name, period, true, t => target.Color = target.Color.WithAlpha(1f - (1f - minAlpha) * (0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t / period))));
}
