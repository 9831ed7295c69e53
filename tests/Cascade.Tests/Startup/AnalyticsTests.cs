/*
 * Checks the path of an analytics event from the gateway's static LogEvent to the JSON lines in
 * the local service's file. Each test builds an AnalyticsRuntime, usually made Ready so that the
 * dependency answer has arrived, logs events as a name followed by alternating parameter names and
 * values, and compares the parsed file and the log lines. Other tests leave the gateway waiting,
 * swap in a service that fails its check, block the data folder or boot the whole game, to fix
 * what is dropped, reported or still sent.
 */
using System.Text.Json;
using Cascade.Game.Services;
using Cascade.Tests.Support;

namespace Cascade.Tests.Startup;

public class AnalyticsTests
{
    /// <summary>
    /// Flattens an event's parameters, in file order, into name=kind:value parts joined by spaces,
    /// so one comparison covers names, order, kinds and values. The value is raw JSON, so a text
    /// keeps its quotes and a number has none; an event without parameters gives an empty string.
    /// </summary>
    private static string Parameters(JsonElement analyticsEvent)
    {
        var parts = new List<string>();
        foreach (var p in analyticsEvent.GetProperty("parameters").EnumerateArray())
            parts.Add($"{p.GetProperty("name").GetString()}={p.GetProperty("kind").GetString()}:{p.GetProperty("value").GetRawText()}");
        return string.Join(" ", parts);
    }

    [Fact]
    public void An_int_level_and_a_bool_win_arrive_as_a_long_and_the_text_True_with_a_summary_of_both()
    {
        using var game = new AnalyticsRuntime().Ready();

        AnalyticsManager.LogEvent("level_end", "level", 3, "win", true);

        var only = Assert.Single(game.Events());
        Assert.Equal("level_end", only.GetProperty("name").GetString());
        Assert.Equal("level=long:3 win=text:\"True\"", Parameters(only));
        // The summary shows the values as plain text without the service kinds, and the separator
        // follows every pair, the last one included.
        Assert.Contains("GenLogEvent: level_end :::::  level:3  ||  win:True  ||  ", game.LogLines);
    }

    /// <summary>
    /// Each row gives the parameter name, the expected kind with its raw JSON, and the value to
    /// send. 0.5 is exact in binary, so widening the float to a double adds no stray digits, and
    /// 9000000000 is beyond the range of an int, so a narrowed long would show.
    /// </summary>
    [Theory]
    [InlineData("text", "text:\"abc\"", "abc")]
    [InlineData("float", "double:0.5", 0.5f)]
    [InlineData("double", "double:0.25", 0.25)]
    [InlineData("long", "long:9000000000", 9000000000L)]
    [InlineData("int", "long:-7", -7)]
    [InlineData("false", "text:\"False\"", false)]
    public void Each_supported_kind_is_sent_as_the_service_kind(string name, string sent, object value)
    {
        using var game = new AnalyticsRuntime().Ready();

        AnalyticsManager.LogEvent("kinds", name, value);

        Assert.Equal($"{name}={sent}", Parameters(Assert.Single(game.Events())));
    }

    [Fact]
    public void A_value_of_another_kind_between_two_pairs_is_reported_once_and_left_out()
    {
        using var game = new AnalyticsRuntime().Ready();

        // The DateTime must be skipped together with its name. If only the value were dropped,
        // "when" would pair with "c" and the last pair would be lost.
        AnalyticsManager.LogEvent("mixed", "a", 1, "when", DateTime.UnixEpoch, "c", "x");

        Assert.Equal("a=long:1 c=text:\"x\"", Parameters(Assert.Single(game.Events())));
        Assert.Single(game.LogLines, line => line == "Wrong type");
        Assert.Contains("GenLogEvent: mixed :::::  a:1  ||  c:x  ||  ", game.LogLines);
    }

    [Fact]
    public void An_odd_trailing_entry_and_an_absent_value_are_ignored()
    {
        using var game = new AnalyticsRuntime().Ready();

        // A null value drops its pair silently, unlike the DateTime case, which logs "Wrong type".
        // The last entry has no partner, so it is dropped as well.
        AnalyticsManager.LogEvent("odd", "a", 2, "gone", null, "dangling");
        AnalyticsManager.LogEvent("single", "lonely");
        AnalyticsManager.LogEvent("bare");

        // Losing every parameter does not lose the event: all three are written, two of them with
        // no parameters. The summaries still differ, because "single" was given an entry and gets
        // the separator while "bare" was given none.
        var events = game.Events();
        Assert.Equal(3, events.Count);
        Assert.Equal("a=long:2", Parameters(events[0]));
        Assert.Equal("", Parameters(events[1]));
        Assert.Equal("", Parameters(events[2]));
        Assert.Contains("GenLogEvent: odd :::::  a:2  ||  ", game.LogLines);
        Assert.Contains("GenLogEvent: single :::::  ", game.LogLines);
        Assert.Contains("GenLogEvent: bare", game.LogLines);
        Assert.DoesNotContain("Wrong type", game.LogLines);
    }

    [Fact]
    public void Events_before_the_gateway_is_ready_are_dropped_without_a_log_line()
    {
        using var game = new AnalyticsRuntime();

        // The three events fall before the check is asked for, while its answer is pending, and
        // after it has arrived. Only the last may reach the file or the log.
        AnalyticsManager.LogEvent("early", "level", 1);
        game.Gateway.CheckAndFixDependenciesAsync(null, null);
        Assert.Equal(AnalyticsManager.StatusUnavailableOther, game.Gateway.DependencyStatus);
        AnalyticsManager.LogEvent("still-early");
        game.Runtime.Seconds(0.2);
        AnalyticsManager.LogEvent("late");

        Assert.Equal(AnalyticsManager.StatusAvailable, game.Gateway.DependencyStatus);
        var only = Assert.Single(game.Events());
        Assert.Equal("late", only.GetProperty("name").GetString());
        Assert.Equal(["GenLogEvent: late"], game.LogLines.FindAll(line => line.StartsWith("GenLogEvent: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_successful_check_obtains_the_app_and_calls_back_once_an_unavailable_one_logs_the_status_and_fails()
    {
        using var game = new AnalyticsRuntime();
        int succeeded = 0, failed = 0;
        game.Gateway.CheckAndFixDependenciesAsync(() => succeeded++, () => failed++);
        // One frame is too short for the answer to arrive, so neither callback may have run yet;
        // the 0.2 seconds that follow are enough.
        game.Runtime.Frames(1);
        Assert.Equal((0, 0), (succeeded, failed));
        game.Runtime.Seconds(0.2);
        Assert.Equal((1, 0), (succeeded, failed));
        Assert.Equal(game.Runtime.App.Identifier, game.Gateway.App);

        using var broken = new AnalyticsRuntime();
        broken.Gateway.Service = new UnavailableAnalytics();
        broken.Gateway.CheckAndFixDependenciesAsync(() => succeeded++, () => failed++);
        // The counters are shared by both runtimes, so (1, 1) means that the second check added
        // one failure and no success. The stub answers inside the call, so no frame has to run
        // first.
        Assert.Equal((1, 1), (succeeded, failed));
        Assert.False(broken.Gateway.IsInitSuccessful);
        Assert.Contains(broken.LogLines, line => line.Contains("status 2", StringComparison.Ordinal));
        // The stub throws on any event it is given, and the file belongs to the local service it
        // replaced, so neither may see this event.
        AnalyticsManager.LogEvent("lost");
        Assert.Empty(broken.Events());
    }

    [Fact]
    public void The_review_offer_goes_straight_to_the_service_even_before_the_gateway_is_ready()
    {
        using var game = new AnalyticsRuntime();
        InAppReview review;
        using (game.Runtime.Building()) review = new Cascade.Engine.Core.Node(game.Runtime, "InAppReview").AddBehaviour<InAppReview>();
        Assert.Same(review, InAppReview._instance);

        review.ShowInAppReview();

        var only = Assert.Single(game.Events());
        Assert.Equal("Show_in_app_review", only.GetProperty("name").GetString());
        // An exact time can be expected because the runtime's clock does not follow the clock of
        // the machine.
        Assert.Equal("2026-01-01T00:00:00.000Z", only.GetProperty("time").GetString());
        Assert.Contains("Show Inapp review", game.LogLines);
        // The gateway writes a GenLogEvent line for events it passes on, so the absence of one
        // shows that the offer went around it.
        Assert.DoesNotContain(game.LogLines, line => line.StartsWith("GenLogEvent: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_gets_its_gateway_ready_by_itself_and_Rate_us_in_the_lobby_makes_the_review_offer()
    {
        var game = TestGame.Boot();
        Assert.True(AnalyticsManager.GetInstance(game.Runtime).IsInitSuccessful);
        var log = new List<string>();
        // The booted game has its log switched off, so it is switched on before the handler is
        // attached. The list then holds only what the clicks below cause.
        game.Runtime.App.LogEnabled = true;
        game.Runtime.App.MessageLogged += (message, _) => log.Add(message);

        game.Click("btnSetting");
        game.Seconds(0.5);
        game.Click("btnRateUs");

        Assert.Equal(["Show Inapp review"], log.FindAll(line => line.Contains("review", StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void Events_that_cannot_be_written_are_reported_once_and_the_game_goes_on()
    {
        using var game = new AnalyticsRuntime(blockDataFolder: true).Ready();

        AnalyticsManager.LogEvent("first", "a", 1);
        AnalyticsManager.LogEvent("second");

        // Both writes fail but only the first is reported, and the gateway's line for the second
        // event shows that the failure did not stop later calls.
        Assert.Single(game.LogLines, line => line.StartsWith("cannot write analytics events", StringComparison.Ordinal));
        Assert.Contains("GenLogEvent: second", game.LogLines);
    }

    /// <summary>A service whose dependencies are missing: it answers at once with status 2.</summary>
    private sealed class UnavailableAnalytics : IAnalyticsService
    {
        public string DefaultApp => "";

        public void CheckAndFixDependenciesAsync(Action<int> done) => done(2);

        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
            throw new InvalidOperationException("an unavailable service takes no events");
    }
}
