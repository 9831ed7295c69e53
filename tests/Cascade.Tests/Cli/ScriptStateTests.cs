/*
 * Runs short scripts through `ScriptedRun.Execute` and checks what `dump`, `expect` and `tune` do
 * with the state of a small scene. A case passes its script and a scene builder, then reads the
 * exit status (0 when the script went through, 1 when it failed), the output and the errors.
 * Values for the dump come from the private contributors at the end: one sits in the scene as a
 * behaviour, the other is added to the session before the script runs.
 */
using System.Text.Json.Nodes;
using Cascade.Engine.Automation;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Xunit;

namespace Cascade.Tests.Cli;

public sealed class ScriptStateTests
{
    [Fact]
    public void Dump_holds_time_scene_store_and_the_members_of_added_and_scene_contributors()
    {
        // The overlay contributor is not in the scene, so its member shows that `session.Dump.Add`
        // works beside the search of the scene. List indexes in a path count from 0: `tiles.1.id`
        // is the second tile, whose id is 2.
        var run = ScriptedRun.Execute("""
            set-int COINS 40
            state {"tiles":[]}
            start
            wait 0.25
            dump
            expect score == 12
            expect tiles.length == 3
            expect tiles.1.id >= 2
            expect store.GAME_STATE == {"tiles":[]}
            expect overlay == rewardedVideo
            """, runtime => new Node(runtime, "Scorer").AddBehaviour<ScoreContributor>(),
            session => session.Dump.Add(new OverlayContributor()));

        Assert.True(run.Status == 0, run.Errors);
        // Holds only while the DUMP line is the sole output: what follows the prefix is parsed as
        // one JSON document, so a second line would make the parse throw.
        var dump = JsonNode.Parse(run.Output.Trim()["DUMP ".Length..])!;
        Assert.Equal(0.25, dump["t"]!.GetValue<double>());
        Assert.Equal(0, dump["scene"]!.GetValue<int>());
        Assert.Equal(12, dump["score"]!.GetValue<int>());
        Assert.Equal(40, dump["store"]!["COINS"]!.GetValue<int>());
    }

    [Theory]
    [InlineData("ENCYPT_GAME_KEY")]
    [InlineData("ADS_APP_KEY")]
    public void Dump_says_a_stored_secret_is_set_without_showing_it(string key)
    {
        // The key is filled in both where the value is set and where it is expected. PLAIN is the
        // control: an ordinary key still shows its text, so hiding everything would fail.
        var run = ScriptedRun.Execute($"""
            set-text {key} sesame-1234
            set-text PLAIN visible-text
            start
            dump
            expect store.{key} == (set)
            expect store.PLAIN == visible-text
            """, _ => { });

        Assert.True(run.Status == 0, run.Errors);
        Assert.DoesNotContain("sesame-1234", run.Output);
    }

    /// <summary>
    /// The score is 12, so `&lt;= 11.5` must fail. Text may be quoted or bare, a missing member
    /// equals null just as a stored null does, and index 7 in a list of three fails the
    /// expectation.
    /// </summary>
    [Theory]
    [InlineData("expect score > 9", true)]          // 12 > 9 as numbers, though "12" < "9" as text
    [InlineData("expect score <= 11.5", false)]
    [InlineData("expect name == Ada Lovelace", true)]
    [InlineData("expect name != \"Ada Lovelace\"", false)]
    [InlineData("expect alive == true", true)]
    [InlineData("expect toast == null", true)]
    [InlineData("expect missing == null", true)]
    [InlineData("expect tiles.7.id == 1", false)]
    public void Expect_compares_numbers_as_numbers_and_the_rest_as_text(string line, bool holds)
    {
        var run = ScriptedRun.Execute("start\n" + line, runtime => new Node(runtime, "Scorer").AddBehaviour<ScoreContributor>());

        Assert.True(run.Status == (holds ? 0 : 1), run.Errors);
    }

    [Fact]
    public void Tune_before_start_wins_over_the_scene_builder_and_applies_again_after_a_reload()
    {
        // The builder sets 5 on both loads, so reading 8.5 after `LoadScene(0)` proves the tuned
        // value was put back after the builder ran, not merely left over.
        var run = ScriptedRun.Execute("""
            tune Camera.OrthographicSize 8.5
            start
            """, runtime =>
            {
                var camera = new Node(runtime, "Main Camera").AddBehaviour<Camera>();
                camera.OrthographicSize = 5;
            });

        Assert.True(run.Status == 0, run.Errors);
        Assert.Equal(8.5f, Camera.Main(run.Runtime)!.OrthographicSize);
        run.Runtime.Scenes.LoadScene(0);
        Assert.Equal(8.5f, Camera.Main(run.Runtime)!.OrthographicSize);
    }

    [Fact]
    public void Game_code_error_fails_the_run_with_its_message()
    {
        var run = ScriptedRun.Execute("""
            start
            wait 1
            dump
            """, runtime => new Node(runtime, "Broken").AddBehaviour<ThrowsOnThirdFrame>());

        Assert.Equal(1, run.Status);
        Assert.Contains("test.txt:2: wait 1: error in game code: Broken.ThrowsOnThirdFrame.Update: third frame", run.Errors);
        Assert.DoesNotContain("DUMP", run.Output);
    }

    private sealed class ScoreContributor : Behaviour, IDumpContributor
    {
        public void Contribute(JsonObject dump)
        {
            dump["score"] = 12;
            dump["name"] = "Ada Lovelace";
            dump["alive"] = true;
            // Stores the key with a JSON null, which lets the cases tell this apart from
            // `missing`, a key that is not there at all.
            dump["toast"] = null;
            dump["tiles"] = new JsonArray(new JsonObject { ["id"] = 1 }, new JsonObject { ["id"] = 2 }, new JsonObject { ["id"] = 3 });
        }
    }

    private sealed class OverlayContributor : IDumpContributor
    {
        public void Contribute(JsonObject dump) => dump["overlay"] = "rewardedVideo";
    }

    private sealed class ThrowsOnThirdFrame : Behaviour
    {
        protected override void Update()
        {
            if (Time.FrameCount == 3) throw new InvalidOperationException("third frame");
        }
    }
}
