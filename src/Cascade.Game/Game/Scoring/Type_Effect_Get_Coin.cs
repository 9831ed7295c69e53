namespace Cascade.Game.Scoring;

/// <summary>How a coin flight chooses where its coins spread to.</summary>
public enum Type_Effect_Get_Coin
{
    DYNAMIC_EXPAND_POSITION = 0,
    STATIC_EXPAND_POSITION = 1,
}
