using Cascade.Engine.Core;
using Cascade.Game.Core;

namespace Cascade.Game.Boosters;

/// <summary>Booster counts, mirrored in the store.</summary>
public sealed class ItemManager : Behaviour
{
    public int amountMissile;
    public int amountBomb;
    public int amountFirework;
    public int amountHammer;

    public void Initial()
    {
        var store = Runtime.Store;
        amountMissile = store.GetInt(KeyGame.AMOUNT_OF_ITEM_MISSILE, 0);
        amountBomb = store.GetInt(KeyGame.AMOUNT_OF_ITEM_BOMB, 0);
        amountFirework = store.GetInt(KeyGame.AMOUNT_OF_ITEM_FIREWORK, 0);
        amountHammer = store.GetInt(KeyGame.AMOUNT_OF_ITEM_HAMMER, 0);
    }
}
