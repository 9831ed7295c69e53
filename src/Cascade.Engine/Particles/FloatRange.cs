using Cascade.Engine.Core;

namespace Cascade.Engine.Particles;

/// <summary>A closed range a value is drawn from.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Exactly(float value) => new(value, value);

    public float Draw(GameRandom random) => random.Range(Min, Max);
}
