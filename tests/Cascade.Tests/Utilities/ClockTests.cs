/*
 * Tests the game's time helpers against a clock the test sets itself: time since the first start,
 * the daily timer, and the global countdown. The constructor fixes the clock at one UTC moment,
 * and tests then either set it directly or let the runtime run for simulated seconds. Stored start
 * times are written relative to that moment before the code under test reads them. PlaceTimer
 * wires the daily timer to the shown texts and the count of new periods, which the assertions
 * read.
 */
using Cascade.Engine.Core;
using Cascade.Game.Core;
using Cascade.Tests.Support;

namespace Cascade.Tests.Utilities;

public sealed class ClockTests
{
    /// <summary>
    /// A whole second, so converting it to Unix seconds loses nothing.
    /// </summary>
    private static readonly DateTime Start = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc);

    private readonly Runtime rt = TestRuntime.Create();
    private readonly List<string> shown = new();
    private int newPeriods;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so each one begins at this moment with
    /// empty records.
    /// </summary>
    public ClockTests() => rt.Clock.SetUtcNow(Start);

    private long StartUnix => new DateTimeOffset(Start).ToUnixTimeSeconds();

    private DailyTimer PlaceTimer(bool canEdit, bool withCallbacks = true)
    {
        var node = new Node(rt, "dailyTimer");
        DailyTimer timer;
        // The flag and callbacks are set inside the building scope so that they are in place when
        // the timer first measures its period. Tests that expect a new period straight after
        // placement depend on this.
        using (rt.Building())
        {
            timer = node.AddBehaviour<DailyTimer>();
            timer.isCanEditLastTimePlay = canEdit;
            if (withCallbacks) timer.SetCallbacksUpdateTime(shown.Add, () => newPeriods++);
        }
        return timer;
    }

    [Theory]
    [InlineData(0, "0d0h0m", 0, 0, 0)]
    [InlineData(59, "0d0h0m", 0, 0, 0)]
    [InlineData(3723, "0d1h2m", 0, 1, 62)]
    [InlineData(90061, "1d1h1m", 1, 25, 1501)]
    [InlineData(1000000, "11d13h46m", 11, 277, 16666)]
    public void Time_passed_since_the_first_start_is_told_in_days_hours_and_minutes(
        int seconds, string text, int days, int hours, int minutes)
    {
        // The three numbers are totals, while the text shows remainders. 90061 seconds is one day,
        // one hour and 61 seconds: the text says 1d1h1m, but the hours are 25 and the minutes
        // 1501. Leftover seconds are dropped.
        rt.Store.SetString(DateTimePlayGame.DATE_INIT_KEY, (StartUnix - seconds).ToString());

        Assert.Equal(text, DateTimePlayGame.GetTimePassed());
        Assert.Equal(days, DateTimePlayGame.GetDaysPassed());
        Assert.Equal(hours, DateTimePlayGame.GetHoursPassed());
        Assert.Equal(minutes, DateTimePlayGame.GetMinutesPassed());
    }

    [Fact]
    public void First_start_is_stored_once_and_answers_refer_to_the_first_query()
    {
        new Node(rt, "dateTime").AddBehaviour<DateTimePlayGame>();
        Assert.Equal(StartUnix.ToString(), rt.Store.GetString(DateTimePlayGame.DATE_INIT_KEY));

        rt.Clock.SetUtcNow(Start.AddHours(5));
        // A second instance finds the key already stored and leaves it alone, even though five
        // hours have passed.
        new Node(rt, "again").AddBehaviour<DateTimePlayGame>();
        Assert.Equal(StartUnix.ToString(), rt.Store.GetString(DateTimePlayGame.DATE_INIT_KEY));

        Assert.Equal("0d5h0m", DateTimePlayGame.GetTimePassed());
        rt.Clock.SetUtcNow(Start.AddDays(3));
        // The first query fixed the moment that answers refer to, so moving the clock to three
        // days after the start changes nothing.
        Assert.Equal("0d5h0m", DateTimePlayGame.GetTimePassed());
        Assert.Equal(0, DateTimePlayGame.GetDaysPassed());
    }

    [Fact]
    public void Queries_without_a_stored_first_start_count_from_now()
    {
        Assert.Equal("0d0h0m", DateTimePlayGame.GetTimePassed());
        // Asking does not store a first start; adding the behaviour does that, as the test above
        // shows.
        Assert.False(rt.Store.HasKey(DateTimePlayGame.DATE_INIT_KEY));
    }

    [Fact]
    public void First_run_stores_now_and_shows_a_whole_day_counting_down()
    {
        var timer = PlaceTimer(canEdit: true);

        Assert.Equal(StartUnix, PlayerPrefX.GetLong(DailyTimer.LAST_PLAY_TIME_KEY, 0));
        Assert.Equal(86400, timer.currentTime);
        rt.Seconds(1);
        Assert.Equal(["23 : 59 : 59"], shown);
        rt.Seconds(2);
        Assert.Equal(["23 : 59 : 59", "23 : 59 : 58", "23 : 59 : 57"], shown);
        Assert.Equal(0, newPeriods);
    }

    [Theory]
    [InlineData(true, 90000, 82800, 1)]
    [InlineData(false, 90000, 82800, 1)]
    [InlineData(true, 86400, 86400, 1)]
    [InlineData(true, 1000, 85400, 0)]
    [InlineData(true, 86399, 1, 0)]
    [InlineData(true, -100, 86500, 0)]
    public void Enabling_the_timer_measures_the_period_from_the_stored_start(
        bool canEdit, int secondsSinceStart, int expectedLeft, int expectedNewPeriods)
    {
        // A start 90000 seconds ago is one day and 3600 seconds old, which leaves 86400 - 3600 =
        // 82800 and reports one new period. Exactly 86400 already counts as a new period with a
        // full day left. A start 100 seconds in the future gives 86500, more than a day.
        long storedStart = StartUnix - secondsSinceStart;
        PlayerPrefX.SetLong(DailyTimer.LAST_PLAY_TIME_KEY, storedStart);

        var timer = PlaceTimer(canEdit);

        Assert.Equal(expectedLeft, timer.currentTime);
        Assert.Equal(expectedNewPeriods, newPeriods);
        // When editing is allowed, the stored start moves on by whole days, so the time of day at
        // which periods begin is kept. Integer division does the rounding: 90000 / 86400 * 86400 =
        // 86400.
        long expectedStart = canEdit && secondsSinceStart >= 86400
            ? storedStart + secondsSinceStart / 86400 * 86400
            : storedStart;
        Assert.Equal(expectedStart, PlayerPrefX.GetLong(DailyTimer.LAST_PLAY_TIME_KEY, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_period_begins_when_the_countdown_runs_out(bool canEdit)
    {
        long storedStart = StartUnix - 86398;
        PlayerPrefX.SetLong(DailyTimer.LAST_PLAY_TIME_KEY, storedStart);
        var timer = PlaceTimer(canEdit);
        Assert.Equal(2, timer.currentTime);

        // Reaching zero does not begin a period yet. The next tick does, and it shows 23 : 59 : 59
        // rather than a full day.
        rt.Seconds(2);
        Assert.Equal(["00 : 00 : 01", "00 : 00 : 00"], shown);
        Assert.Equal(0, newPeriods);

        rt.Seconds(1);
        Assert.Equal(1, newPeriods);
        Assert.Equal("23 : 59 : 59", shown[^1]);
        Assert.Equal(86399, timer.currentTime);
        // Here an editable timer stores the current time as its start, not the old start plus
        // whole days as it does on enabling.
        long expected = canEdit ? PlayerPrefX.GetCurrentUnixTimestampSeconds() : storedStart;
        Assert.Equal(expected, PlayerPrefX.GetLong(DailyTimer.LAST_PLAY_TIME_KEY, 0));
    }

    [Fact]
    public void A_timer_without_callbacks_ticks_without_failing()
    {
        PlayerPrefX.SetLong(DailyTimer.LAST_PLAY_TIME_KEY, StartUnix - 86399);
        var timer = PlaceTimer(canEdit: true, withCallbacks: false);

        // One second is left, so the three ticks give 0, then 86399 in a new period, then 86398.
        // The rollover, where a callback would be called, is therefore covered too.
        rt.Seconds(3.5);

        Assert.Equal(86398, timer.currentTime);
    }

    [Fact]
    public void The_timer_ticks_at_most_once_a_second_and_only_while_enabled()
    {
        var timer = PlaceTimer(canEdit: true);
        rt.Seconds(3.5);
        Assert.Equal(3, shown.Count);

        timer.Node.SetActive(false);
        rt.Seconds(5);
        Assert.Equal(3, shown.Count);

        // Enabling recomputes the time left from the stored start; the missed seconds give one tick, not five.
        timer.Node.SetActive(true);
        // 3.5 + 5 seconds have passed and whole seconds count, hence 8. The single tick that
        // follows brings 86391, shown as 23 : 59 : 51.
        Assert.Equal(86400 - 8, timer.currentTime);
        rt.Frames(2);
        Assert.Equal(4, shown.Count);
        Assert.Equal("23 : 59 : 51", shown[^1]);
        rt.Seconds(1);
        Assert.Equal(5, shown.Count);
    }

    [Theory]
    [InlineData(0, "00 : 00 : 00")]
    [InlineData(18429, "05 : 07 : 09")]
    [InlineData(86399, "23 : 59 : 59")]
    [InlineData(360000, "100 : 00 : 00")]
    public void Remaining_time_is_written_with_two_digit_fields(int seconds, string expected) =>
        Assert.Equal(expected, DailyTimer.ConvertToTimeString(seconds));

    [Theory]
    [InlineData(0, 60)]
    [InlineData(45, 15)]
    [InlineData(60, 0)]
    [InlineData(3600, 0)]
    public void Countdown_time_left_is_never_negative(int elapsedSeconds, int expectedLeft)
    {
        // The countdown is static state, so every case starts it afresh instead of relying on what
        // an earlier test left.
        GlobalCountDown.StartCountDown(TimeSpan.FromSeconds(60));
        Assert.Equal(Start, GlobalCountDown.TimeStarted);

        rt.Clock.SetUtcNow(Start.AddSeconds(elapsedSeconds));

        Assert.Equal(TimeSpan.FromSeconds(expectedLeft), GlobalCountDown.TimeLeft);
    }

    [Fact]
    public void Current_time_in_milliseconds_comes_from_the_runtime_clock_truncated()
    {
        // A tick is 100 nanoseconds, so this adds 1234.5678 milliseconds, of which 1234 remain.
        rt.Clock.SetUtcNow(Start.AddTicks(1234_5678));
        Assert.Equal(StartUnix * 1000 + 1234, GlobalCountDown.currentTimeMillis());
    }
}
