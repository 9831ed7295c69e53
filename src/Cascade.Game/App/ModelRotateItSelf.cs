using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Game.App;

/// <summary>Spins its object about its own axes.</summary>
public sealed class ModelRotateItSelf : Behaviour
{
    public float speed = 60f;
    public Vector3 direction = Vector3.UnitY;

    protected override void Update() =>
        Node.LocalEulerAngles += direction * (speed * Time.DeltaTime);
}
