namespace Cascade.Game.BoardLogic;

/// <summary>The bonus badge a tile may carry.</summary>
public enum XnType
{
    X1 = 0,
    X2 = 1,
    X3 = 2,
    X4 = 3,
    XCoin = 4,
}
