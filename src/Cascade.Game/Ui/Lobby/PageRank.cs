using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;

namespace Cascade.Game.Ui.Lobby;

/// <summary>The lobby's rank page; its scope toggles pick the global or the friends ranking.</summary>
public sealed class PageRank : LobbyPage
{
    public Button? btnGlobalRank;
    public Button? btnFriendRank;
    public Sprite? spriteGlobalRank;
    public Sprite? spriteGlobalRankActive;
    public Sprite? spriteFriendRank;
    public Sprite? spriteFriendRankActive;
    public bool isGlobalRank = true;

    /// <summary>Selects the friends toggle; the offline indicator and the list area keep their state.</summary>
    public void SetFriendsRank()
    {
        isGlobalRank = false;
        ShowSprite(btnGlobalRank, spriteGlobalRank);
        ShowSprite(btnFriendRank, spriteFriendRankActive);
    }

    private static void ShowSprite(Button? button, Sprite? sprite)
    {
        if (button?.TargetGraphic is Image image && sprite != null) image.Sprite = sprite;
    }
}
