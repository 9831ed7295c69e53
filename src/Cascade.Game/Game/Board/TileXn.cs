/*
 * Switches a tile's badge renderer on or off and picks its sprite from the badge value, with X1
 * standing for no badge.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;

namespace Cascade.Game.BoardLogic;

/// <summary>The bonus badge drawn on a tile.</summary>
public sealed class TileXn : Behaviour
{
    public SpriteRenderer spriteRendererXn = null!;
    public Sprite? spX2;
    public Sprite? spX3;
    public Sprite? spX4;
    public Sprite? spXCoin;
    public XnType xnType;

    public void SetType(XnType xnType)
    {
        this.xnType = xnType;
        bool shown = xnType is XnType.X2 or XnType.X3 or XnType.X4 or XnType.XCoin;
        spriteRendererXn.Enabled = shown;
        if (!shown) return;
        // Only four values get past the return above, so the default arm is reached by XCoin
        // alone.
        spriteRendererXn.Sprite = xnType switch
        {
            XnType.X2 => spX2,
            XnType.X3 => spX3,
            XnType.X4 => spX4,
            _ => spXCoin,
        };
    }

    public void ResetXnType() => SetType(XnType.X1);
}
