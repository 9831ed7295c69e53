namespace Cascade.Game.Core;

/// <summary>The names of every stored key; other code never spells a key itself.</summary>
public static class KeyGame
{
    public const string GAME_STATE = "GAME_STATE";
    public const string HIGHEST_MERGE_NUMBER = "HIGHEST_MERGE";

    /// <summary>Nothing is stored under HIGHEST_MERGE until a game passes 9, the number every game starts from.</summary>
    public const int HIGHEST_MERGE_DEFAULT = 9;
    public const string HIGHEST_SCORE = "HIGHEST_SCORE";
    public const string TOTAL_COIN = "TOTAL_COIN";
    public const string AMOUNT_OF_ITEM_MISSILE = "MISSILE_AMOUNT";
    public const string AMOUNT_OF_ITEM_BOMB = "BOMB_AMOUNT";
    public const string AMOUNT_OF_ITEM_FIREWORK = "FIREWORK_AMOUNT";
    public const string AMOUNT_OF_ITEM_HAMMER = "HAMMER_AMOUNT";
    public const string IS_THEME_UNLOCKED = "IS_THEME_UNLOCKED";
    public const string ID_THEME_SELECTED = "ID_THEME_SELECTED";
    public static readonly string SECOND_CHANCE = "SECOND_CHANGE";
    public static readonly string INAPP_REVIEW = "INAPP_REVIEW";

    /// <summary>1 once the guided start was finished or skipped.</summary>
    public const string TUTORIAL_DONE = "TUTORIAL_DONE";

    /// <summary>1 once that booster's one-line tip has been shown.</summary>
    public const string TIP_SEEN_MISSILE = "TIP_SEEN_MISSILE";
    public const string TIP_SEEN_BOMB = "TIP_SEEN_BOMB";
    public const string TIP_SEEN_FIREWORK = "TIP_SEEN_FIREWORK";
    public const string TIP_SEEN_HAMMER = "TIP_SEEN_HAMMER";
}
