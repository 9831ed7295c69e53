using System.Collections;
using System.Globalization;
using System.Text.Json;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;
using Cascade.Engine.Ui;

namespace Cascade.Game.Services;

/// <summary>
/// A local profile standing in for the platform's games service. Entries live in the settings store's SQLite
/// file as one JSON text per leaderboard, without a schema of our own; like a real service it keeps each player's
/// best entry only.
/// </summary>
public sealed class LocalGamesService : Behaviour, IGamesService
{
    public const float signInDelay = 0.5f;
    public const string keyPrefix = "LEADERBOARD_";
    public const int screenEntries = 10;
    public const string profileName = "You";

    public Node? leaderboardScreen;
    public TextLabel? txtBestScores;
    public TextLabel? txtBestMerges;
    public TextLabel? txtBestScoreDates;
    public TextLabel? txtBestMergeDates;
    public string[] leaderboardIds = [];

    private readonly Dictionary<string, List<LeaderboardEntry>> entries = new();
    private bool initialised;
    private bool active;

    public bool IsSignedIn { get; private set; }

    public bool DebugLogEnabled { get; set; }

    public bool IsShowing => leaderboardScreen is { ActiveInHierarchy: true };

    /// <summary>Every entry kept, over all leaderboards.</summary>
    public int EntryCount
    {
        get
        {
            int count = 0;
            foreach (var id in leaderboardIds) count += GetEntries(id).Count;
            return count;
        }
    }

    /// <summary>Before activation the platform's default provider answers, and it refuses everyone.</summary>
    public void Authenticate(Action<bool> completion) => StartRoutine(AnswerSignIn(completion, active && initialised));

    private IEnumerator AnswerSignIn(Action<bool> completion, bool accepted)
    {
        yield return Wait.Seconds(signInDelay);
        if (accepted) IsSignedIn = true;
        if (DebugLogEnabled) Runtime.App.Log(accepted ? "local profile signed in" : "sign-in refused: no active games service");
        completion(accepted);
    }

    public void InitializeWithDefaultConfiguration() => initialised = true;

    public void Activate() => active = true;

    public void ReportScore(long score, string leaderboardId, Action<bool> completion)
    {
        if (!IsSignedIn)
        {
            completion(false);
            return;
        }
        var list = Load(leaderboardId);
        int kept = IndexOfPlayer(list, profileName);
        if (kept < 0 || list[kept].Score < score)
        {
            var entry = new LeaderboardEntry(score, Runtime.Clock.UtcNow, profileName);
            if (kept < 0) list.Add(entry);
            else list[kept] = entry;
            Runtime.Store.SetString(keyPrefix + leaderboardId, JsonSerializer.Serialize(list));
        }
        completion(true);
    }

    /// <summary>Each player's best entry.</summary>
    public IReadOnlyList<LeaderboardEntry> GetEntries(string leaderboardId) => Load(leaderboardId);

    /// <summary>The best ten, highest first; equal scores keep the earlier date first.</summary>
    public List<LeaderboardEntry> GetBest(string leaderboardId, int count)
    {
        var best = new List<LeaderboardEntry>(Load(leaderboardId));
        best.Sort((a, b) => a.Score != b.Score ? b.Score.CompareTo(a.Score) : a.Date.CompareTo(b.Date));
        if (best.Count > count) best.RemoveRange(count, best.Count - count);
        return best;
    }

    public void ShowLeaderboardUI()
    {
        if (leaderboardScreen == null) return;
        if (leaderboardIds.Length > 0) Fill(leaderboardIds[0], txtBestScores, txtBestScoreDates);
        if (leaderboardIds.Length > 1) Fill(leaderboardIds[1], txtBestMerges, txtBestMergeDates);
        leaderboardScreen.SetActive(true);
    }

    public void CloseLeaderboardUI() => leaderboardScreen?.SetActive(false);

    private void Fill(string leaderboardId, TextLabel? values, TextLabel? dates)
    {
        if (values != null) values.Text = Listing(leaderboardId, false);
        if (dates != null) dates.Text = Listing(leaderboardId, true);
    }

    /// <summary>One line per entry, best first: "place.  value", or the entry's date; dates sit in their own column.</summary>
    public string Listing(string leaderboardId, bool dates)
    {
        var best = GetBest(leaderboardId, screenEntries);
        if (best.Count == 0) return dates ? "" : "No scores yet";
        var lines = new System.Text.StringBuilder();
        for (int i = 0; i < best.Count; i++)
        {
            if (i > 0) lines.Append('\n');
            if (dates) lines.Append(best[i].Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            else lines.Append(CultureInfo.InvariantCulture, $"{i + 1}.  {best[i].Score}");
        }
        return lines.ToString();
    }

    private List<LeaderboardEntry> Load(string leaderboardId)
    {
        if (entries.TryGetValue(leaderboardId, out var cached)) return cached;
        var text = Runtime.Store.GetString(keyPrefix + leaderboardId, "");
        List<LeaderboardEntry> list;
        try
        {
            list = text.Length == 0 ? new() : BestPerPlayer(JsonSerializer.Deserialize<List<LeaderboardEntry>>(text) ?? new());
        }
        catch (JsonException)
        {
            Runtime.App.LogWarning("unreadable leaderboard entries for " + leaderboardId);
            list = new();
        }
        entries[leaderboardId] = list;
        return list;
    }

    /// <summary>Older versions kept every submission, all the local profile's: each player's best stands for them.</summary>
    private static List<LeaderboardEntry> BestPerPlayer(List<LeaderboardEntry> stored)
    {
        var best = new List<LeaderboardEntry>(stored.Count);
        foreach (var entry in stored)
        {
            var named = entry with { Player = entry.Player ?? profileName };
            int kept = IndexOfPlayer(best, named.Player);
            if (kept < 0) best.Add(named);
            // Of equal scores the earlier stands: the day the best was first reached.
            else if (named.Score > best[kept].Score || (named.Score == best[kept].Score && named.Date < best[kept].Date)) best[kept] = named;
        }
        return best;
    }

    private static int IndexOfPlayer(List<LeaderboardEntry> list, string player)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Player == player) return i;
        return -1;
    }
}
