using Cascade.Engine.Core;
using Cascade.Game.Core;

namespace Cascade.Game.Scoring;

/// <summary>The coin wallet, mirrored in the store under TOTAL_COIN.</summary>
public sealed class CoinManager : Behaviour
{
    public const int coinPerItemCoin = 30;

    public int totalCoin;

    public void Initial() => totalCoin = Runtime.Store.GetInt(KeyGame.TOTAL_COIN, 0);

    public void PlusCoin(int coin, bool isUpdateCoinUI)
    {
        totalCoin += coin;
        Runtime.Store.SetInt(KeyGame.TOTAL_COIN, totalCoin);
    }
}
