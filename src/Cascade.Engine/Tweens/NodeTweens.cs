/*
 * Creates node tweens and finds or ends them through the tween manager of the node's own runtime.
 * Constructing a NodeTween registers it there, so no separate start call is needed.
 */
using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Engine.Tweens;

/// <summary>Tweens of a node's transform, tied to the node.</summary>
public static class NodeTweens
{
    /// <summary>
    /// Drives the node's Position, while TweenLocalMove drives LocalPosition.
    /// </summary>
    public static NodeTween TweenMove(this Node node, Vector3 to, float duration) =>
        new(node, NodeProperty.Position, to, duration);

    public static NodeTween TweenLocalMove(this Node node, Vector3 to, float duration) =>
        new(node, NodeProperty.LocalPosition, to, duration);

    public static NodeTween TweenScale(this Node node, Vector3 to, float duration) =>
        new(node, NodeProperty.LocalScale, to, duration);

    /// <summary>
    /// Spreads the one number over all three axes, so 2 becomes (2, 2, 2).
    /// </summary>
    public static NodeTween TweenScale(this Node node, float to, float duration) =>
        new(node, NodeProperty.LocalScale, new Vector3(to), duration);

    /// <summary>Turns the local Euler angles (degrees) towards these, without wrapping.</summary>
    public static NodeTween TweenRotate(this Node node, Vector3 euler, float duration) =>
        new(node, NodeProperty.LocalRotation, euler, duration);

    /// <summary>
    /// Passing complete as true asks for tweens to jump to their end state before they finish.
    /// </summary>
    public static int KillTweens(this Node node, bool complete = false) => node.Runtime.Tweens.KillTarget(node, complete);

    public static bool IsTweening(this Node node) => node.Runtime.Tweens.IsTweening(node);
}
