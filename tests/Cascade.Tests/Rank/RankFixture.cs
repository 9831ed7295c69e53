/*
 * Boots the game and reloads its main scene, then collects the objects the rank tests work with.
 * Log messages are captured from before the reload, so those written while the scene loads are
 * included. After a later scene load, the stored service and page still refer to the objects found
 * at boot.
 */
using Cascade.Engine.Core;
using Cascade.Game.BoardLogic;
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
    /// <summary>
    /// Read from the static instance on every access, so unlike Service and Page it follows a scene
    /// reload.
    /// </summary>
    public LeaderBoard Board => LeaderBoard.instance!;

    public static RankFixture Boot(int width = 1080, int height = 1920)
    {
        var game = TestGame.Boot(width: width, height: height);
        var runtime = game.Runtime;
        var log = new List<string>();
        runtime.App.LogEnabled = true;
        runtime.App.MessageLogged += (message, _) => log.Add(message);
        var before = GameManager.mInstance;
        log.Clear();
        runtime.Scenes.LoadScene(MainScene.Index);
        // Waits for a manager other than the one from the first boot, since the old instance can
        // remain visible until the new scene has replaced it.
        game.RunUntil(() => GameManager.mInstance != before && GameManager.mInstance != null, 5);
        game.Frames(2);
        var service = runtime.FindObjectOfType<LocalGamesService>()!;
        var page = runtime.FindObjectOfType<UILobby>()!.pageRank!;
        return new RankFixture(game, service, page, log);
    }

    /// <summary>
    /// Runs the game until the current board is signed in, which takes a refused attempt and a
    /// retry.
    /// </summary>
    public void WaitSignedIn() => Game.RunUntil(() => Board.IsSignedIn, 5);
}
