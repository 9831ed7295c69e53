using System.Text;
using Cascade.Engine.Core;
using Cascade.Game.BoardLogic;
using Cascade.Game.Services;
using Cascade.Game.Ui.Dialogs;

namespace Cascade.Desktop.Autoplay;

/// <summary>
/// Tells when a bot run no longer gets anywhere, which would otherwise go on forever: the game clock standing
/// still for <see cref="MaxWallSecondsStill"/> of wall time (a pause nothing lifts), or no move for
/// <see cref="MaxSecondsWithoutMove"/> of game time while a game is being played (a state the bot finds nothing
/// to do in).
/// </summary>
public sealed class StallWatch(Runtime runtime, AutoplayReport report, Func<double> wallSeconds)
{
    public const double MaxWallSecondsStill = 10;
    public const double MaxSecondsWithoutMove = 60;

    private readonly List<DialogMarker> showing = new();
    private double gameTime;
    private double wallAtProgress;
    private long moves;
    private int games;
    private double timeAtMove;

    /// <summary>Counts from now: the run's first frame is its first chance to make progress.</summary>
    public void Start()
    {
        gameTime = runtime.Clock.TimeAsDouble;
        wallAtProgress = wallSeconds();
        moves = report.Moves;
        games = report.Games;
        timeAtMove = runtime.Clock.RealTimeAsDouble;
    }

    /// <summary>After each frame: what the screen showed when the run stalled, or null while it goes on.</summary>
    public string? Check()
    {
        var clock = runtime.Clock;
        double wall = wallSeconds();
        // A video counts down on real time under the pause it asked for: that is progress too.
        if (clock.TimeAsDouble > gameTime || VideoUnderway)
        {
            gameTime = clock.TimeAsDouble;
            wallAtProgress = wall;
        }
        else if (wall - wallAtProgress >= MaxWallSecondsStill)
        {
            return Describe($"the game clock stood still for {MaxWallSecondsStill} s of wall time");
        }

        // Real time, which a pause does not hold, so a game stuck behind a pause is caught headless too.
        bool gameBeingPlayed = GameManager.Of(runtime) is { HasStarted: true } gm && gm.flow.BaseMode != GameMode.Lobby;
        if (!gameBeingPlayed || report.Moves != moves || report.Games != games)
        {
            moves = report.Moves;
            games = report.Games;
            timeAtMove = clock.RealTimeAsDouble;
        }
        else if (clock.RealTimeAsDouble - timeAtMove >= MaxSecondsWithoutMove)
        {
            return Describe($"no move in {MaxSecondsWithoutMove} s of game time");
        }
        return null;
    }

    private bool VideoUnderway =>
        AdsMediation.instance is { IsDestroyed: false } ads && ads.Runtime == runtime && ads.IsVideoUnderway;

    private string Describe(string stall)
    {
        var text = new StringBuilder("the run stalled: ").Append(stall);
        text.Append(" (mode ").Append(GameManager.Of(runtime)?.flow.Mode.ToString() ?? "none, no game loaded");
        if (runtime.IsPaused) text.Append(", the game paused");
        DialogMarker.FindShowing(runtime, showing);
        text.Append(", dialogs showing: ");
        if (showing.Count == 0) text.Append("none");
        for (int i = 0; i < showing.Count; i++) text.Append(i == 0 ? "" : ", ").Append(showing[i].dumpName);
        showing.Clear();
        return text.Append(')').ToString();
    }
}
