/*
 * Creates colour, alpha and fill tweens, choosing the manager and the owning node from the target
 * itself.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;

namespace Cascade.Engine.Tweens;

/// <summary>Colour, alpha and fill tweens; a target that is a behaviour ties the tween to its node.</summary>
public static class TargetTweens
{
    public static ColorTween TweenColor(this IColorTarget target, Color to, float duration) =>
        new ColorTween(ManagerOf(target), target, to, duration).SetTarget(OwnerOf(target));

    public static AlphaTween TweenAlpha(this IColorTarget target, float to, float duration) =>
        new AlphaTween(ManagerOf(target), target, to, duration).SetTarget(OwnerOf(target));

    public static FillTween TweenFill(this IFillTarget target, float to, float duration) =>
        new FillTween(ManagerOf(target), target, to, duration).SetTarget(OwnerOf(target));

    /// <summary>
    /// Null for a target that is no behaviour; its tween then has no node, so killing by node does
    /// not match it.
    /// </summary>
    private static Node? OwnerOf(object target) => (target as Behaviour)?.Node;

    private static TweenManager ManagerOf(object target)
    {
        // The owner's runtime comes first; the current one serves only targets without an owner,
        // and having neither throws.
        var runtime = OwnerOf(target)?.Runtime ?? Runtime.Current
            ?? throw new InvalidOperationException("tweens need a running runtime");
        return runtime.Tweens;
    }
}
