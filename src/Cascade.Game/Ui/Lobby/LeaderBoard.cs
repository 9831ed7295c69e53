/*
 * Signs the player in to the games service, reports scores and opens the leaderboard screen. Start
 * calls LogIn, which requests a sign-in if needed and schedules Retry as a second attempt.
 * Reporting and showing both depend on IsSignedIn, which is false without a service, and results
 * come back through the callbacks, which only write to the log.
 */
using Cascade.Engine.Core;
using Cascade.Game.Core;
using Cascade.Game.Services;

namespace Cascade.Game.Ui.Lobby;

/// <summary>Best values to the games service; reports only while signed in.</summary>
public sealed class LeaderBoard : Behaviour
{
    public static LeaderBoard? instance => Runtime.Current?.Singles.Get<LeaderBoard>();

    public IGamesService? gamesService;

    /// <summary>
    /// The callbacks are built once in the constructor and reused for each request.
    /// </summary>
    private readonly Action retry;
    private readonly Action<bool> onSignIn;
    private readonly Action<bool> onReported;
    /// <summary>
    /// Kept because the report callback receives only success or failure, not the score; it holds
    /// the latest score sent.
    /// </summary>
    private long lastReported;

    public LeaderBoard()
    {
        retry = Retry;
        onSignIn = OnSignIn;
        onReported = OnReported;
    }

    public static bool isAuthenticated => instance?.gamesService?.IsSignedIn == true;

    public bool IsSignedIn => gamesService?.IsSignedIn == true;

    protected override void Awake() => Runtime.Singles.Set(this);

    protected override void Start()
    {
        if (gamesService != null) gamesService.DebugLogEnabled = true;
        LogIn();
    }

    public void LogIn()
    {
        if (!IsSignedIn) AuthenticateUser();
        // Scheduled even when already signed in; Retry checks again, so a sign-in that has
        // succeeded by then is not requested twice.
        StaticFuntion.instance?.StartFuntinoDelay(retry, 1f);
    }

    private void Retry()
    {
        if (!IsSignedIn) AuthenticateUser();
    }

    /// <summary>The request goes out before the service is made active, so the very first one reaches the default provider.</summary>
    public void AuthenticateUser()
    {
        if (gamesService == null) return;
        gamesService.Authenticate(onSignIn);
        gamesService.InitializeWithDefaultConfiguration();
        gamesService.DebugLogEnabled = true;
        gamesService.Activate();
    }

    private void OnSignIn(bool success) => Runtime.App.Log(success ? "Log in success " : "Log in unsuccessful");

    public void AddScoreToLearderBoard(long score, string leaderboardName)
    {
        // A score that arrives while signed out is dropped, not queued, so the caller has to send
        // it again. Passing this check also proves gamesService is not null for the call below.
        if (!IsSignedIn) return;
        Runtime.App.Log("Reporting score " + score + " on leaderboard " + leaderboardName);
        lastReported = score;
        gamesService!.ReportScore(score, leaderboardName, onReported);
    }

    private void OnReported(bool success)
    {
        Runtime.App.Log(success ? "Reported score successfully" : "Failed to report score");
        Runtime.App.Log("New Score:" + lastReported);
    }

    /// <summary>Signed out, the button only starts a sign-in; the player presses it again afterwards.</summary>
    public void ShowLeaderBoard()
    {
        if (IsSignedIn)
        {
            Runtime.App.Log("Logged in");
            gamesService!.ShowLeaderboardUI();
            return;
        }
        Runtime.App.Log("login false");
        AuthenticateUser();
    }
}
