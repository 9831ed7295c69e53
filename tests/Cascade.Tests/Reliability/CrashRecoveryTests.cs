using System.Text.Json;
using Cascade.Game.Core;
using Cascade.Tests.Cli;
using Cascade.Tests.Support;
using Xunit.Abstractions;

namespace Cascade.Tests.Reliability;

/// <summary>
/// The real program killed with SIGKILL at seeded random moments of play (drags, cascades, shop purchases,
/// saves), then started again on the same data folder: it must start, keep every coin and best value that
/// was stored before the kill, and resume a sound board.
/// </summary>
[Collection(KilledProgramsCollection.Name)]
[Trait("Category", "Reliability")]
public sealed class CrashRecoveryTests(ITestOutputHelper output)
{
    private const int Folders = 10;
    private const int KillsPerFolder = 5;

    // Each kill is timed from the program's own progress: after one of its dumps (the k-th after the restart's),
    // then a few milliseconds more, so kills land in drags, cascades, purchases and saves alike on any build.
    private const int MaxJitterMs = 4;

    [Fact]
    public void Killed_game_restarts_with_its_coins_and_bests_and_a_sound_resumed_board()
    {
        var results = new FolderResult[Folders];
        Parallel.For(0, Folders, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) },
            i => results[i] = RunFolder(seed: 1000 + i));

        var violations = results.SelectMany(r => r.Violations).ToList();
        output.WriteLine($"kills: {results.Sum(r => r.Kills)}; violations: {violations.Count}; resumed boards checked: {results.Sum(r => r.ResumedBoards)}");
        output.WriteLine($"kills after the round had saved the board: {results.Sum(r => r.KillsAfterSave)}, after it had bought: {results.Sum(r => r.KillsAfterPurchase)}");
        Assert.True(violations.Count == 0, string.Join("\n", violations));
    }

    private sealed class FolderResult
    {
        public int Kills;
        public int ResumedBoards;
        public int KillsAfterSave;
        public int KillsAfterPurchase;
        public readonly List<string> Violations = new();
    }

    private static FolderResult RunFolder(int seed)
    {
        var result = new FolderResult();
        var random = new Random(seed);
        using var temp = new TempFolder();
        var data = temp.Sub("data");
        for (int round = 0; round < KillsPerFolder; round++)
        {
            var before = StoreSnapshot.Read(data);
            var script = CrashScript.Round(random, first: round == 0, resumes: before.GameState != null);
            using var child = Start(temp, $"round{round}.txt", script, seed + round);
            var where = $"seed {seed} round {round}";
            if (!CheckStart(child, before, where, result)) return result;

            int mark = 2 + random.Next(CrashScript.MarksAtLeast - 1);
            var reached = child.WaitForLine("DUMP ", mark);
            Thread.Sleep(random.Next(MaxJitterMs));
            var lastSeen = StoreSnapshot.Read(data);
            if (reached == null || child.HasExited)
            {
                // The script never ends by itself: ending before the kill is a failure of the game.
                child.WaitForExit();
                result.Violations.Add($"{where}: ended before dump {mark}: exit {child.ExitCode}\n{child.Errors}");
                return result;
            }
            child.KillHard();
            result.Kills++;
            var afterKill = StoreSnapshot.Read(data);
            if (afterKill.GameState != before.GameState) result.KillsAfterSave++;
            if (afterKill.Coins != before.Coins && round > 0) result.KillsAfterPurchase++;
            CompareBests(Values.Of(lastSeen), Values.Of(afterKill), where + " (store read back after the kill)", result.Violations);
        }
        using var last = Start(temp, "check.txt", CrashScript.Check(), seed);
        CheckStart(last, StoreSnapshot.Read(data), $"seed {seed} last check", result);
        last.WaitForExit();
        if (last.ExitCode != 0) result.Violations.Add($"seed {seed} last check: exit {last.ExitCode}\n{last.Errors}");
        return result;
    }

    private static KillableCascade Start(TempFolder temp, string name, string script, int seed) =>
        KillableCascade.Start("--headless", "--script", temp.File(name, script), "--data-dir", temp.Sub("data"),
            "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The restart's first dump: it booted, nothing stored was lost, and a stored game resumed soundly.</summary>
    private static bool CheckStart(KillableCascade child, StoreSnapshot stored, string where, FolderResult result)
    {
        var line = child.WaitForLine("DUMP ");
        if (line == null)
        {
            child.WaitForExit();
            result.Violations.Add($"{where}: no dump, exit {child.ExitCode}\n{child.Errors}");
            return false;
        }
        using var doc = JsonDocument.Parse(line["DUMP ".Length..]);
        var dump = doc.RootElement;
        if (dump.GetProperty("scene").GetInt32() != 1) result.Violations.Add($"{where}: started in scene {dump.GetProperty("scene")}");
        var shown = new Values(dump.GetProperty("coins").GetInt32(), dump.GetProperty("best").GetInt32(), dump.GetProperty("bestMerge").GetInt32());
        Compare(Values.Of(stored), shown, where + " (restart)", result.Violations);
        if (stored.GameState != null && GameStateJson.TryRead(stored.GameState, out var state, out _))
        {
            result.ResumedBoards++;
            var broken = ResumedBoard.CheckDump(dump, state) ?? ResumedBoard.CheckLive(stored, state.listTile.Count);
            if (broken != null) result.Violations.Add($"{where}: resumed board: {broken}\n{stored.GameState}");
        }
        return true;
    }

    private readonly record struct Values(int Coins, int BestScore, int BestMerge)
    {
        public static Values Of(StoreSnapshot s) => new(s.Coins, s.BestScore, s.BestMerge);
    }

    private static void Compare(Values stored, Values later, string where, List<string> violations)
    {
        if (later.Coins < stored.Coins) violations.Add($"{where}: coins {later.Coins}, stored {stored.Coins}");
        CompareBests(stored, later, where, violations);
    }

    // Coins may be spent between a read and the kill; bests only ever rise.
    private static void CompareBests(Values stored, Values later, string where, List<string> violations)
    {
        if (later.BestScore < stored.BestScore) violations.Add($"{where}: best score {later.BestScore}, stored {stored.BestScore}");
        if (later.BestMerge < stored.BestMerge) violations.Add($"{where}: best merge {later.BestMerge}, stored {stored.BestMerge}");
    }
}
