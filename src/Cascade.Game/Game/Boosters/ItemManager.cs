using Cascade.Engine.Core;
using Cascade.Game.Core;

namespace Cascade.Game.Boosters;

/// <summary>Booster counts, mirrored in the store.</summary>
public sealed class ItemManager : Behaviour
{
    public int amountOfMissileItem;
    public int amountOfBombItem;
    public int amountOfFireworkItem;
    public int amountOfHammerItem;

    public void Initial()
    {
        var store = Runtime.Store;
        amountOfMissileItem = store.GetInt(KeyGame.AMOUNT_OF_ITEM_MISSILE, 0);
        amountOfBombItem = store.GetInt(KeyGame.AMOUNT_OF_ITEM_BOMB, 0);
        amountOfFireworkItem = store.GetInt(KeyGame.AMOUNT_OF_ITEM_FIREWORK, 0);
        amountOfHammerItem = store.GetInt(KeyGame.AMOUNT_OF_ITEM_HAMMER, 0);
    }
}
