/*
 * Shows or hides a cell's sprite and grows the cell from a tenth of its size to full size.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Tweens;

namespace Cascade.Game.BoardLogic;

/// <summary>An empty board cell drawn behind the tiles.</summary>
public sealed class BackgroundTile : Behaviour
{
    public SpriteRenderer spBg = null!;

    public void Initial(float timeAct, bool isShow)
    {
        spBg.Enabled = isShow;
        // An inactive cell keeps its current scale, as no tween starts to restore it.
        if (!Node.ActiveInHierarchy) return;
        Node.LocalScale = new System.Numerics.Vector3(0.1f);
        Node.TweenScale(1f, timeAct).SetEase(Ease.InCubic);
    }
}
