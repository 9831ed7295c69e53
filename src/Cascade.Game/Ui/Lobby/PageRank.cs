using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.Core;
using Cascade.Game.Services;

namespace Cascade.Game.Ui.Lobby;

/// <summary>The lobby's rank page: scope and order toggles, the offline indicator and the ranking list.</summary>
public sealed class PageRank : LobbyPage
{
    public RankScrollController? rankScrollController;
    public Button? btnGlobalRank;
    public Button? btnFriendRank;
    public Sprite? spriteGlobalRank;
    public Sprite? spriteGlobalRankActive;
    public Sprite? spriteFriendRank;
    public Sprite? spriteFriendRankActive;
    public Node? goScrollContent;
    public Button? btnLoginFb;
    public Node? goNoWifi;
    public Button? btnOrderBestMerge;
    public Button? btnOrderBestScore;
    public Sprite? spriteByMerge;
    public Sprite? spriteByMergeActive;
    public Sprite? spriteByScore;
    public Sprite? spriteByScoreActive;
    public bool isGlobalRank = true;
    public bool isOrderByMerge = true;

    /// <summary>The source of the local profile's row; without it the list stays empty.</summary>
    public IGamesService? gamesService;

    /// <summary>Registers the toggles; called once the builder has set the buttons.</summary>
    public void RegisterHandlers()
    {
        btnGlobalRank?.OnClick.AddListener(() => { if (!isGlobalRank) SetGlobalRank(); });
        btnFriendRank?.OnClick.AddListener(() => { if (isGlobalRank) SetFriendsRank(); });
        btnOrderBestMerge?.OnClick.AddListener(() => { if (!isOrderByMerge) SetBestMerge(); });
        btnOrderBestScore?.OnClick.AddListener(() => { if (isOrderByMerge) SetBestScore(); });
    }

    public void EnablePageRank()
    {
        SetGlobalRank();
        SetBestMerge();
        LoadLocalRows();
    }

    public void SetGlobalRank()
    {
        goNoWifi?.SetActive(!ToolUtils.IsInternetAvailable());
        goScrollContent?.SetActive(true);
        btnLoginFb?.Node.SetActive(false);
        isGlobalRank = true;
        ShowSprite(btnGlobalRank, spriteGlobalRankActive);
        ShowSprite(btnFriendRank, spriteFriendRank);
    }

    /// <summary>Selects the friends toggle; the offline indicator and the list area keep their state.</summary>
    public void SetFriendsRank()
    {
        isGlobalRank = false;
        ShowSprite(btnGlobalRank, spriteGlobalRank);
        ShowSprite(btnFriendRank, spriteFriendRankActive);
    }

    public void SetBestMerge()
    {
        isOrderByMerge = true;
        ShowSprite(btnOrderBestMerge, spriteByMergeActive);
        ShowSprite(btnOrderBestScore, spriteByScore);
    }

    public void SetBestScore()
    {
        isOrderByMerge = false;
        ShowSprite(btnOrderBestMerge, spriteByMerge);
        ShowSprite(btnOrderBestScore, spriteByScoreActive);
    }

    public void CheckLoginFb(bool isSuccess)
    {
        goScrollContent?.SetActive(isSuccess);
        btnLoginFb?.Node.SetActive(!isSuccess);
        goNoWifi?.SetActive(isSuccess && !ToolUtils.IsInternetAvailable());
    }

    /// <summary>The signed-in local profile is the only player the local service knows: one row with its bests.</summary>
    private void LoadLocalRows()
    {
        if (rankScrollController == null) return;
        var rows = rankScrollController.listData;
        rows.Clear();
        if (gamesService is { IsSignedIn: true } service)
        {
            long score = Best(service, LeaderboardIds.leaderboard_high_score);
            long merge = Best(service, LeaderboardIds.leaderboard_high_merge);
            bool ranked = score > 0 || merge > 0;
            rows.Add(new RankScrollData
            {
                rank = ranked ? 1 : -1,
                userScore = new RankUserScore { Name = LocalGamesService.profileName, Score = score, Merge = merge },
                isOrderByMerge = isOrderByMerge,
                isLocalUser = true,
            });
        }
        rankScrollController.Reload();
    }

    private static long Best(IGamesService service, string id)
    {
        long best = 0;
        foreach (var entry in service.GetEntries(id)) best = System.Math.Max(best, entry.Score);
        return best;
    }

    private static void ShowSprite(Button? button, Sprite? sprite)
    {
        if (button?.TargetGraphic is Image image && sprite != null) image.Sprite = sprite;
    }
}
