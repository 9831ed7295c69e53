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

    /// <summary>The source of the rows; without it the list stays empty.</summary>
    public IGamesService? gamesService;

    private static readonly Comparison<RankScrollData> ByMerge = (a, b) => Order(a, b, true);
    private static readonly Comparison<RankScrollData> ByScore = (a, b) => Order(a, b, false);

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
        ShowRows();
    }

    public void SetBestScore()
    {
        isOrderByMerge = false;
        ShowSprite(btnOrderBestMerge, spriteByMerge);
        ShowSprite(btnOrderBestScore, spriteByScoreActive);
        ShowRows();
    }

    public void CheckLoginFb(bool isSuccess)
    {
        goScrollContent?.SetActive(isSuccess);
        btnLoginFb?.Node.SetActive(!isSuccess);
        goNoWifi?.SetActive(isSuccess && !ToolUtils.IsInternetAvailable());
    }

    /// <summary>
    /// One row per player on either leaderboard, ordered by the toggle's value; a player without that value (no game
    /// ended yet) has no place and no value. Signed out, or before any game ended, the list is empty.
    /// </summary>
    private void ShowRows()
    {
        if (rankScrollController == null) return;
        var rows = rankScrollController.listData;
        rows.Clear();
        if (gamesService is { IsSignedIn: true } service)
        {
            foreach (var entry in service.GetEntries(LeaderboardIds.leaderboard_high_score)) RowOf(rows, entry).userScore.Score = entry.Score;
            foreach (var entry in service.GetEntries(LeaderboardIds.leaderboard_high_merge)) RowOf(rows, entry).userScore.Merge = entry.Score;
            rows.Sort(isOrderByMerge ? ByMerge : ByScore);
            for (int i = 0; i < rows.Count; i++)
            {
                rows[i].isOrderByMerge = isOrderByMerge;
                rows[i].rank = Shown(rows[i], isOrderByMerge) == null ? -1 : i + 1;
            }
        }
        rankScrollController.Reload();
    }

    private static RankScrollData RowOf(List<RankScrollData> rows, LeaderboardEntry entry)
    {
        string name = entry.Player ?? LocalGamesService.profileName;
        foreach (var row in rows)
            if (row.userScore.Name == name) return row;
        var added = new RankScrollData { userScore = new RankUserScore { Name = name }, isLocalUser = name == LocalGamesService.profileName };
        rows.Add(added);
        return added;
    }

    private static long? Shown(RankScrollData row, bool byMerge) => byMerge ? row.userScore.Merge : row.userScore.Score;

    /// <summary>Highest first, players without a value last, then by name so equal values keep one order.</summary>
    private static int Order(RankScrollData a, RankScrollData b, bool byMerge)
    {
        long? x = Shown(a, byMerge), y = Shown(b, byMerge);
        if (x != y) return (y ?? long.MinValue).CompareTo(x ?? long.MinValue);
        return string.CompareOrdinal(a.userScore.Name, b.userScore.Name);
    }

    private static void ShowSprite(Button? button, Sprite? sprite)
    {
        if (button?.TargetGraphic is Image image && sprite != null) image.Sprite = sprite;
    }
}
