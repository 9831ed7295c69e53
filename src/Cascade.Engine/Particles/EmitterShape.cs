namespace Cascade.Engine.Particles;

public enum EmitterShape
{
    /// <summary>Every particle starts at the effect's position.</summary>
    Point,

    /// <summary>Particles start anywhere inside a circle of the configured radius.</summary>
    Circle,
}
