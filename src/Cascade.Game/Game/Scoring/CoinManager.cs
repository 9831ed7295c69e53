using Cascade.Engine.Core;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;

namespace Cascade.Game.Scoring;

/// <summary>The coin wallet, mirrored in the store under TOTAL_COIN after every change.</summary>
public sealed class CoinManager : Behaviour
{
    public GameManager? gameManager;
    public int totalCoin;
    public const int coinPerItemCoin = 30;

    public void Initial()
    {
        totalCoin = Runtime.Store.GetInt(KeyGame.TOTAL_COIN, 0);
        UpdateTotalCoinUI();
    }

    /// <summary>The header counts its shown number to the balance.</summary>
    public void UpdateTotalCoinUI() => gameManager?.uiManager?.uiHeader?.UpdateTotalCoinUI(totalCoin);

    /// <summary>Stores the credit at once; callers passing false show it themselves once their effect ends.</summary>
    public void PlusCoin(int coin, bool isUpdateCoinUI)
    {
        totalCoin = Saturating.Add(totalCoin, coin);
        Runtime.Store.SetInt(KeyGame.TOTAL_COIN, totalCoin);
        if (isUpdateCoinUI) UpdateTotalCoinUI();
    }

    /// <summary>A balance equal to the price is enough; a refused debit changes nothing.</summary>
    public bool SubtractCoin(int coin)
    {
        if (totalCoin < coin) return false;
        totalCoin -= coin;
        Runtime.Store.SetInt(KeyGame.TOTAL_COIN, totalCoin);
        UpdateTotalCoinUI();
        return true;
    }
}
