using Cascade.Engine.Core;
using Cascade.Engine.Storage;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Game.Scenes;
using Cascade.Game.Services;
using Cascade.Game.Ui.Lobby;
using Cascade.Tests.Support;

namespace Cascade.Tests.RankPage;

/// <summary>The real game with the main scene loaded again through a build that adds the rank page and the local games service.</summary>
internal sealed class RankFixture
{
    private RankFixture(TestGame game, LocalGamesService service, PageRank page, List<string> log)
    {
        Game = game;
        Service = service;
        Page = page;
        Log = log;
    }

    public TestGame Game { get; }
    public LocalGamesService Service { get; }
    public PageRank Page { get; }
    public List<string> Log { get; }
    public LeaderBoard Board => LeaderBoard.instance!;

    public static RankFixture Boot(int width = 1080, int height = 1920, Action<ISettingsStore>? prepare = null)
    {
        var game = TestGame.Boot(width: width, height: height, prepare: prepare);
        var runtime = game.Runtime;
        var log = new List<string>();
        runtime.App.LogEnabled = true;
        runtime.App.MessageLogged += (message, _) => log.Add(message);
        var before = GameManager.mInstance;
        log.Clear();
        runtime.Scenes.LoadScene(MainScene.Index);
        game.RunUntil(() => GameManager.mInstance != before && GameManager.mInstance != null, 5);
        game.Frames(2);
        var service = runtime.FindObjectOfType<LocalGamesService>()!;
        var page = runtime.FindObjectOfType<UILobby>()!.pageRank!;
        return new RankFixture(game, service, page, log);
    }

    public void WaitSignedIn() => Game.RunUntil(() => Board.IsSignedIn, 5);

    /// <summary>
    /// Loads the main scene again with a saved game of that score, which resumes at once, and loses it signed in
    /// (a game is lost once, so each loss is a game of its own). Returns the scene's games service.
    /// </summary>
    public LocalGamesService LoseAGameWith(int score)
    {
        var before = GameManager.mInstance;
        Game.Store.SetString(KeyGame.GAME_STATE, TestGame.StateJson("", score));
        Game.Runtime.Scenes.LoadScene(MainScene.Index);
        Game.RunUntil(() => GameManager.mInstance != before && GameManager.mInstance != null, 5);
        WaitSignedIn();
        Game.WaitIdle();
        Game.Gm.LoseGame();
        return Game.Runtime.FindObjectOfType<LocalGamesService>()!;
    }
}
