using Cascade.Engine.Core;

namespace Cascade.Tests.Support;

/// <summary>Counts every showing of the object it sits on, with the game time of the last one.</summary>
public sealed class ShowCounter : Behaviour
{
    public int shown;
    public double lastShownAt = double.NaN;

    protected override void OnEnable()
    {
        shown++;
        lastShownAt = Time.TimeAsDouble;
    }
}
