using Cascade.Engine.Core;

namespace Cascade.Bench;

/// <summary>A behaviour with a little per-frame work, like most of the game's components.</summary>
public sealed class Wanderer : Behaviour
{
    public float Phase { get; set; }
    public float Sum { get; private set; }

    protected override void Update() => Sum += MathF.Sin(Phase + Time.Time) * Time.DeltaTime;
}
