using Cascade.Engine.Core;

namespace Cascade.Game.Core;

/// <summary>Remembers when the game was first started and tells how long ago that was.</summary>
public sealed class DateTimePlayGame : Behaviour
{
    public const string DATE_INIT_KEY = "DateInitialized";
    public const int totalSecondInADay = 86400;
    public const int totalSecondInAHour = 3600;
    public const int totalSecondInAMinute = 60;

    public static long firstTimePlay => Taken.firstTimePlay;
    public static long now => Taken.now;
    public static bool isInitDate => Taken.isInitDate;

    // A run is one runtime: a fresh runtime takes both values again.
    private sealed class TakenValues
    {
        public long firstTimePlay;
        public long now;
        public bool isInitDate;
    }

    private static TakenValues Taken =>
        (Runtime.Current ?? throw new InvalidOperationException("no runtime")).Singles.Of<TakenValues>();

    protected override void Awake() => SetStartDate();

    /// <summary>Stores the first start once; an existing value is never changed.</summary>
    public void SetStartDate()
    {
        if (!Runtime.Store.HasKey(DATE_INIT_KEY))
            PlayerPrefX.SetLong(DATE_INIT_KEY, PlayerPrefX.GetCurrentUnixTimestampSeconds());
    }

    public static int GetDaysPassed()
    {
        CheckInit();
        return (int)((now - firstTimePlay) / totalSecondInADay);
    }

    public static int GetHoursPassed()
    {
        CheckInit();
        return (int)((now - firstTimePlay) / totalSecondInAHour);
    }

    public static int GetMinutesPassed()
    {
        CheckInit();
        return (int)((now - firstTimePlay) / totalSecondInAMinute);
    }

    /// <summary>For example "1d2h3m".</summary>
    public static string GetTimePassed()
    {
        CheckInit();
        int s = (int)(now - firstTimePlay);
        int days = s / totalSecondInADay;
        int hours = s % totalSecondInADay / totalSecondInAHour;
        int minutes = s % totalSecondInADay % totalSecondInAHour / totalSecondInAMinute;
        return $"{days}d{hours}h{minutes}m";
    }

    /// <summary>Takes both values at the first query of the run, so every answer refers to that moment.</summary>
    public static void CheckInit()
    {
        var taken = Taken;
        if (taken.isInitDate) return;
        taken.now = PlayerPrefX.GetCurrentUnixTimestampSeconds();
        taken.firstTimePlay = PlayerPrefX.GetLong(DATE_INIT_KEY, taken.now);
        taken.isInitDate = true;
    }
}
