/*
 * Lets the autoplay bot play a real game headless, breaks that game on purpose and checks that the
 * run reports it as one violation and no exception. The sabotage sits in the stop callback given
 * to Drive.
 */
using Cascade.Desktop.Autoplay;
using Cascade.Desktop.Cli;
using Cascade.Engine.Core;
using Cascade.Engine.Storage;
using Cascade.Game.BoardLogic;

namespace Cascade.Tests.Autoplay;

public class AutoplayBotTests
{
    [Fact]
    public void A_board_that_stops_taking_presses_at_rest_is_reported_as_frozen()
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = 3, ThrowErrors = true, ScreenWidth = GameProcess.ScreenWidth, ScreenHeight = GameProcess.ScreenHeight,
            Store = new MemorySettingsStore(),
        });
        runtime.Clock.SetUtcNow(ScriptHost.StartUtc);
        var run = new AutoplayRun(runtime, seed: 3, games: 1, check: true);
        GameProcess.Boot(runtime);

        // Once a game is being played its controller stops reading the pointer: every press is refused.
        run.Drive(new HeadlessFrames(runtime), () =>
        {
            // Disabling the controller again at each call also catches one made later.
            if (GameManager.Of(runtime) is { HasStarted: true, flow.Mode: GameMode.Playing } gm) gm.Enabled = false;
            // Ends at the first violation, or after 120 s of game time if none is reported.
            return run.Report.Violations > 0 || runtime.Clock.TimeAsDouble > 120;
        });

        Assert.Equal(0, run.Report.Exceptions);
        // Drops the text up to the first colon; the limit of 2 keeps later colons in the message.
        Assert.StartsWith("a press on a tile at rest was refused", Assert.Single(run.Report.ViolationTexts).Split(": ", 2)[1]);
    }
}
