namespace Cascade.Engine.Tweens;

/// <summary>Which part of a node's transform a node tween drives.</summary>
public enum NodeProperty
{
    Position,
    LocalPosition,
    LocalScale,
    LocalRotation,
}
