using Cascade.Engine.Core;
using Cascade.Game.Core;

namespace Cascade.Game.Boosters;

/// <summary>Booster counts, mirrored in the store, and whether a booster is playing.</summary>
public sealed class ItemManager : Behaviour
{
    /// <summary>A booster (or the second chance's fireworks) is playing; nothing plays one yet.</summary>
    public bool isUsingItem;
    public int amountOfMissileItem;
    public int amountOfBombItem;
    public int amountOfFireworkItem;
    public int amountOfHammerItem;

    public void Initial()
    {
        isUsingItem = false;
        var store = Runtime.Store;
        amountOfMissileItem = store.GetInt(KeyGame.AMOUNT_OF_ITEM_MISSILE, 0);
        amountOfBombItem = store.GetInt(KeyGame.AMOUNT_OF_ITEM_BOMB, 0);
        amountOfFireworkItem = store.GetInt(KeyGame.AMOUNT_OF_ITEM_FIREWORK, 0);
        amountOfHammerItem = store.GetInt(KeyGame.AMOUNT_OF_ITEM_HAMMER, 0);
    }
}
