using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Game.App;

/// <summary>Drifts its object away from its parent's origin in a random, mostly upward direction.</summary>
public sealed class MoveRandomDirection : Behaviour
{
    public Vector3 direction = Vector3.UnitY;
    public float mSpeed = 0.3f;
    public float speed = 0.3f;

    protected override void OnEnable()
    {
        Node.LocalPosition = Vector3.Zero;
        var random = Runtime.EffectsRandom;
        float x = random.Range(-0.3f, 0.3f);
        float y = random.Range(0f, 1f);
        direction = DirectionOf(x, y);
        speed = random.Range(0.7f * mSpeed, 1.3f * mSpeed);
    }

    protected override void Update()
    {
        var p = Node.Position;
        Node.Position = Vector3.Lerp(p, p + direction, MathF.Min(1f, Time.DeltaTime * speed));
    }

    /// <summary>The unit vector of (x, y, 0); no drift at all when both are 0.</summary>
    internal static Vector3 DirectionOf(float x, float y)
    {
        var v = new Vector3(x, y, 0f);
        float length = v.Length();
        return length > 0f ? v / length : Vector3.Zero;
    }
}
