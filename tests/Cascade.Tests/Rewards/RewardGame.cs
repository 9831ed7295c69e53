namespace Cascade.Tests.Rewards;

using Cascade.Engine.Ui;
using Cascade.Game.Boosters;
using Cascade.Game.Core;
using Cascade.Game.Scenes;
using Cascade.Game.Services;
using Cascade.Engine.Storage;
using Cascade.Tests.Support;
using Xunit;

/// <summary>A resumed game on the edge of a full board, with the second-chance dialog wired in.</summary>
public sealed class RewardGame
{
    // Column 0 reaches the top row; dragging the 9 one cell left merges nothing, so a row must rise.
    public const string FullColumn = "7 . . . .\n6 . . . .\n5 . . . .\n4 . . . .\n3 . . . .\n2 . . . .\n1 . . . 9";

    private RewardGame(TestGame game)
    {
        Game = game;
        var gm = game.Gm;
        // The reward's fireworks need the booster parts; wire those the main scene does not build yet.
        using (game.Runtime.Building())
        {
            if (gm.itemManager.goBlackMaskOfItem == null) BoosterBuilder.Build(game.Runtime, gm.itemManager, gm, gm.board);
            if (gm.itemManager.fireworkItem == null) RocketBuilder.Build(game.Runtime, gm.itemManager, gm.board.Node.Parent ?? gm.board.Node);
        }
        Dialog = gm.secondChance!.GetBehaviour<SecondChance>()!;
    }

    public TestGame Game { get; }
    public SecondChance Dialog { get; }
    public AdsMediation Ads => AdsMediation.instance ?? throw new InvalidOperationException("no advertisement component");
    public LocalRewardedVideoProvider Video => (LocalRewardedVideoProvider)Ads.rewardedVideoProvider!;
    public bool Granted => Game.Store.HasKey(KeyGame.SECOND_CHANCE);

    public static RewardGame Play(string board = FullColumn, ISettingsStore? store = null)
    {
        var game = new RewardGame(TestGame.Boot(board: board, store: store));
        game.Game.RunUntil(() => game.Ads.HaveReward(), 3);
        return game;
    }

    /// <summary>The move that makes a row rise into a full board.</summary>
    public void FillBoard()
    {
        Game.Drag(4, 0, 3, 0, 0.1);
        Game.RunUntil(() => Dialog.Node.ActiveSelf || Game.Gm.IsLosing, 2);
    }

    /// <summary>Frames of real time only: game time stands still while the video pauses the game.</summary>
    public void RealSeconds(double seconds)
    {
        double end = Game.Runtime.Clock.RealTimeAsDouble + seconds - 1e-6;
        while (Game.Runtime.Clock.RealTimeAsDouble < end) Game.Frame();
    }

    public void RunUntilUnpaused(double maxRealSeconds)
    {
        double end = Game.Runtime.Clock.RealTimeAsDouble + maxRealSeconds;
        while (Game.Runtime.IsPaused)
        {
            Assert.True(Game.Runtime.Clock.RealTimeAsDouble < end, "the video did not end in time");
            Game.Frame();
        }
    }

    /// <summary>A press and release at the button's centre, whether or not it can take the click.</summary>
    public void Tap(Button button)
    {
        Game.Pointer.Press(button.GetScreenCenter());
        Game.Frame();
        Game.Pointer.Release();
        Game.Frame();
    }
}
