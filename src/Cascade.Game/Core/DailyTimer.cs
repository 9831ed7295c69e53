using System.Globalization;
using Cascade.Engine.Core;

namespace Cascade.Game.Core;

/// <summary>
/// Counts down, a second at a time, to the end of a 24-hour period measured from a stored moment,
/// and reports each new period.
/// </summary>
public sealed class DailyTimer : Behaviour
{
    public static readonly string LAST_PLAY_TIME_KEY = "DailyTimmer_LAST_PLAY_TIME_KEY";

    public bool isCanEditLastTimePlay;
    public const int totalSecondInADay = 86400;
    public int currentTime;
    public Action<string>? CallbackUpdate;
    public Action? CallbackGoToNextDay;
    public int countTimeNextUpdate = 1;

    public void SetCallbacksUpdateTime(Action<string>? callbackUpdate, Action? callbackGoToNextDay)
    {
        CallbackUpdate = callbackUpdate;
        CallbackGoToNextDay = callbackGoToNextDay;
    }

    protected override void OnEnable()
    {
        int a = LoadTimeFromLastTime();
        int b = a % totalSecondInADay;
        currentTime = totalSecondInADay - b;
        if (a < totalSecondInADay) return;
        if (isCanEditLastTimePlay)
            PlayerPrefX.SetLong(LAST_PLAY_TIME_KEY, PlayerPrefX.GetCurrentUnixTimestampSeconds() - b);
        CallbackGoToNextDay?.Invoke();
    }

    // One tick per second of game time; both callbacks are optional so a timer placed before they are set runs safely.
    protected override void FixedUpdate()
    {
        // The tolerance keeps summed physics steps from landing a hair short of a whole second.
        double t = Time.FixedTimeAsDouble + GameClock.Epsilon;
        if (t < countTimeNextUpdate) return;
        countTimeNextUpdate = (int)Math.Floor(t) + 1;
        if (currentTime <= 0)
        {
            currentTime = totalSecondInADay;
            if (isCanEditLastTimePlay)
                PlayerPrefX.SetLong(LAST_PLAY_TIME_KEY, PlayerPrefX.GetCurrentUnixTimestampSeconds());
            CallbackGoToNextDay?.Invoke();
        }

        currentTime--;
        CallbackUpdate?.Invoke(ConvertToTimeString(currentTime));
    }

    /// <summary>Seconds since the stored period start; the first call stores now and gives 0.</summary>
    public int LoadTimeFromLastTime()
    {
        long nowSeconds = PlayerPrefX.GetCurrentUnixTimestampSeconds();
        if (!Runtime.Store.HasKey(LAST_PLAY_TIME_KEY))
        {
            PlayerPrefX.SetLong(LAST_PLAY_TIME_KEY, nowSeconds);
            return 0;
        }

        return (int)(nowSeconds - PlayerPrefX.GetLong(LAST_PLAY_TIME_KEY, nowSeconds));
    }

    /// <summary>For example "05 : 07 : 09".</summary>
    public static string ConvertToTimeString(int timer)
    {
        var culture = CultureInfo.InvariantCulture;
        return (timer / 3600).ToString("00", culture) + " : "
            + (timer % 3600 / 60).ToString("00", culture) + " : "
            + (timer % 60).ToString("00", culture);
    }
}
