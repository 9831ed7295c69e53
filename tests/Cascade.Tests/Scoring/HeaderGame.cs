using Cascade.Engine.Core;
using Cascade.Engine.Storage;
using Cascade.Game.Scenes;
using Cascade.Game.Scoring;
using Cascade.Game.Ui.Hud;
using Cascade.Tests.Support;

namespace Cascade.Tests.Scoring;

/// <summary>
/// The real game booted headless, with the header and the effects of <see cref="HeaderBuilder"/> and
/// <see cref="EffectsBuilder"/> put in place of what the main scene builds, wired as the main scene wires them.
/// </summary>
internal sealed class HeaderGame
{
    private HeaderGame(TestGame game, UIHeader header, EffectManager effects)
    {
        Game = game;
        Header = header;
        Effects = effects;
    }

    public TestGame Game { get; }
    public UIHeader Header { get; }
    public EffectManager Effects { get; }
    public CoinManager Coins => Game.Gm.coinManager;

    public static HeaderGame Boot(int width = 1080, int height = 1920, Action<ISettingsStore>? prepare = null, string? board = null,
        int score = 0, Action<Runtime>? tune = null)
    {
        var game = TestGame.Boot(board: board, score: score, width: width, height: height, prepare: prepare);
        var runtime = game.Runtime;
        tune?.Invoke(runtime);
        var gm = game.Gm;
        var ui = gm.uiManager;
        UIHeader header;
        EffectManager effects;
        using (runtime.Building())
        {
            var old = ui.uiHeader!.Node;
            int index = old.GetSiblingIndex();
            runtime.Destroy(old);
            header = HeaderBuilder.Header(ui.Node, ui);
            header.Node.Parent!.SetSiblingIndex(index);
            // Show it as the lobby shows it, or hidden as a resumed game leaves it.
            if (!old.ActiveSelf) header.Node.SetActive(false);
            ui.uiHeader = header;
            effects = gm.Node.AddBehaviour<EffectManager>();
            EffectsBuilder.Build(runtime, effects, gm.cameraManager.camMain, header);
            gm.effectManager = effects;
            gm.coinManager.gameManager = gm;
        }
        game.Frame();
        return new HeaderGame(game, header, effects);
    }

    public string CoinText => Header.txtCoin!.Text;

    /// <summary>Two 2s: the one on (1, 0) dragged onto the one on (0, 1) merges them into a 3.</summary>
    public const string TwoTwos = "2 . . . .\n4 2 . . .";

    /// <summary>On <see cref="TwoTwos"/>: drags the one 2 onto the other, until the merge's burst has begun.</summary>
    public void MergeTheTwos()
    {
        var burst = Effects.listWorldSpacePS[0];
        Game.Press(1, 0);
        Game.MoveTo(1, 1);
        Game.MoveTo(0.5f, 1);
        Game.MoveTo(0, 1);
        Game.RunUntil(() => burst.Count > 0, 1);
    }
}
