/*
 * Plays the guided start from the first lesson to its end, and checks when it appears and when it
 * stays away. FirstGame boots with the tutorial on, presses play and waits; the tests then drag
 * tiles and follow Guide(game).Step and the dump that GameProbe fills. The settings store is the
 * state that outlives a game: TUTORIAL_DONE written there by one game keeps the guide off in the
 * next. The last test runs the same check through the command line with a script.
 */
using System.Text.Json.Nodes;
using Cascade.Engine.Storage;
using Cascade.Game.App;
using Cascade.Game.Core;
using Cascade.Game.Ui.Guide;
using Cascade.Tests.Cli;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Guide;

public sealed class GuidedStartTests
{
    /// <summary>
    /// The last line is row 0: the two 1s are at (0, 0) and (1, 0), and the 3s are at (4, 1) and
    /// (3, 0).
    /// </summary>
    private const string FixedBoard = ". . . . 3\n1 1 . 3 2";

    /// <summary>
    /// Passing the same store to a second call is how a test carries the stored end of the tutorial
    /// into another game.
    /// </summary>
    private static TestGame FirstGame(ISettingsStore store)
    {
        var game = TestGame.Boot(store: store, tutorial: true);
        game.Click("btnPlay");
        game.WaitIdle();
        return game;
    }

    private static GuidedStart Guide(TestGame game) => game.Gm.guidedStart!;

    private static JsonObject Dump(TestGame game)
    {
        // Contribute adds its entries to the object it is given, so a fresh one is needed for each
        // snapshot.
        var dump = new JsonObject();
        game.Runtime.FindObjectOfType<GameProbe>()!.Contribute(dump);
        return dump;
    }

    [Fact]
    public void Every_lesson_is_passed_by_the_players_own_drags_on_the_fixed_board_and_the_end_is_stored()
    {
        var store = new MemorySettingsStore();
        var game = FirstGame(store);
        Assert.Equal(FixedBoard, game.BoardText());
        var dump = Dump(game);
        Assert.Equal("DragOntoEqual", (string?)dump["tutorialStep"]);
        Assert.Contains("tutorial", dump["dialogs"]!.AsArray().Select(d => (string?)d));
        Assert.Equal("Playing", (string?)dump["mode"]);
        Assert.Equal(GuidedStart.DragLine, Guide(game).line.Text);

        // A press that moves nothing is not the lesson: the step stays.
        game.Press(3, 0);
        game.Release();
        game.WaitIdle();
        Assert.Equal(TutorialStep.DragOntoEqual, Guide(game).Step);

        (float X0, float Y0, float X1, float Y1, TutorialStep After)[] moves =
        [
            (0, 0, 1, 0, TutorialStep.DropOntoEqual),
            (4, 1, 3, 2, TutorialStep.MoveWithoutMerge),
            (3, 0, 2, 0, TutorialStep.TopRowFull),
        ];
        foreach (var (x0, y0, x1, y1, after) in moves)
        {
            // The key must still be missing before each drag, so a player who leaves halfway has
            // not finished the tutorial.
            Assert.False(store.HasKey(KeyGame.TUTORIAL_DONE));
            game.Drag(x0, y0, x1, y1);
            game.WaitIdle();
            Assert.Equal(after, Guide(game).Step);
        }
        Assert.Equal(GuidedStart.EndLine, Guide(game).line.Text);

        // The end line stays up until a press; that press, and not the last drag, moves the step
        // to Done and stores the key.
        game.Press(0, 0);
        game.Release();
        Assert.Equal(TutorialStep.Done, Guide(game).Step);
        Assert.Equal(1, store.GetInt(KeyGame.TUTORIAL_DONE, 0));
        Assert.False(Guide(game).overlay.ActiveSelf);
        Assert.DoesNotContain("tutorial", Dump(game)["dialogs"]!.AsArray().Select(d => (string?)d));
    }

    public static TheoryData<string> Endings => new() { "finished", "skipped" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Once_finished_or_skipped_the_next_first_game_has_no_guided_start(string ending)
    {
        var store = new MemorySettingsStore();
        var game = FirstGame(store);
        if (ending == "skipped")
        {
            game.Click("btnSkipTutorial");
        }
        else
        {
            foreach (var (x0, y0, x1, y1) in new (float, float, float, float)[] { (0, 0, 1, 0), (4, 1, 3, 2), (3, 0, 2, 0) })
            {
                game.Drag(x0, y0, x1, y1);
                game.WaitIdle();
            }
            game.Press(0, 0);
            game.Release();
        }
        Assert.Equal(TutorialStep.Done, Guide(game).Step);
        Assert.Equal(1, store.GetInt(KeyGame.TUTORIAL_DONE, 0));
        Assert.False(Guide(game).overlay.ActiveSelf);

        // With the saved game gone and TUTORIAL_DONE kept, the stored key is what separates this
        // boot from the first one.
        store.DeleteKey(KeyGame.GAME_STATE);
        var next = FirstGame(store);
        Assert.Equal(TutorialStep.Off, Guide(next).Step);
        Assert.NotEqual(FixedBoard, next.BoardText());
        Assert.DoesNotContain("tutorial", Dump(next)["dialogs"]!.AsArray().Select(d => (string?)d));
    }

    public static TheoryData<string[], string> ScriptRuns => new()
    {
        { [], "Off" },
        { ["--tutorial"], "DragOntoEqual" },
    };

    [Theory]
    [MemberData(nameof(ScriptRuns))]
    public void A_script_run_meets_the_guided_start_only_with_the_tutorial_option(string[] extra, string step)
    {
        // Fresh names keep runs from sharing saved settings or scripts; a leftover TUTORIAL_DONE
        // could turn the expected step into Off.
        string folder = Path.Combine(Path.GetTempPath(), "cascade-tutorial-" + Guid.NewGuid().ToString("N"));
        string script = Path.Combine(Path.GetTempPath(), "cascade-tutorial-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(script, $"""
            start
            wait 4
            click btnPlay
            wait 1
            expect tutorialStep == {step}
            """);
        try
        {
            var result = InProcess.Run(["--headless", "--script", script, "--seed", "3", "--data-dir", folder, .. extra]);
            Assert.True(result.ExitCode == 0, result.Errors + result.Output);
        }
        finally
        {
            File.Delete(script);
            // The folder is checked first because a run that fails early may not have created it,
            // and deleting a missing directory throws.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
