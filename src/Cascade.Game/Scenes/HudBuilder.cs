using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Scoring;
using Cascade.Game.Ui.Hud;
using Cascade.Game.Ui.Lobby;
using static Cascade.Game.Scenes.UiFactory;

namespace Cascade.Game.Scenes;

/// <summary>The screen-space user interface of the main scene: lobby, header, HUD and end-of-game panel.</summary>
public static class HudBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static UIManager Build(Runtime runtime, GameManager gameManager)
    {
        var canvasNode = new Node(runtime, "UICanvas");
        canvasNode.AddBehaviour<Canvas>();
        var ui = canvasNode.AddBehaviour<UIManager>();
        ui.gameManager = gameManager;
        var button = GameArt.Button(Color.Hex("#FFC94A"), Color.Hex("#F08A24"));
        var panel = GameArt.Panel9();

        ui.uiLobby = Lobby(canvasNode, button, ui);
        ui.uiHeader = Header(canvasNode, ui);
        ui.uiGamePlay = GamePlay(canvasNode, ui);
        ui.uiEndGame = EndGame(canvasNode, ui, button, panel);
        return ui;
    }

    private static Node Lobby(Node canvas, Sprite button, UIManager ui)
    {
        var lobby = Stretch(canvas, "uiLobby").Node;
        Label(lobby, "Title", Top, new Vector2(0, -330), new Vector2(1000, 200), "Cascade", 150f, GameArt.Accent, 6f);
        Label(lobby, "Subtitle", Top, new Vector2(0, -520), new Vector2(1000, 80),
            "Drag equal numbers together", 48f, GameArt.TextSoft);
        var page = Stretch(lobby, "PagePlay").Node;
        var pagePlay = page.AddBehaviour<PagePlay>();
        pagePlay.btnPlay = Button(page, "btnPlay", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(560, 180), "Play", button, 84f);
        ui.txtVersionCode = Label(lobby, "txtVersionCode", Bottom, new Vector2(0, 40), new Vector2(600, 50), "", 32f,
            GameArt.TextSoft.WithAlpha(0.6f));
        return lobby;
    }

    private static UIHeader Header(Node canvas, UIManager ui)
    {
        var bar = Image(canvas, "uiHeader", Top, new Vector2(0, -40), new Vector2(620, 110), GameArt.Panel.WithAlpha(0.9f),
            cornerRadius: 55f);
        var header = bar.Node.AddBehaviour<UIHeader>();
        header.uiManager = ui;
        Label(bar.Node, "Caption", new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(260, 80), "BEST", 44f, GameArt.TextSoft)
            .Alignment = TextAlignment.Left;
        var value = Label(bar.Node, "txtHighScore", new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(300, 80), "0", 56f,
            Color.White, 3f);
        value.Alignment = TextAlignment.Right;
        header.txtHighScore = value;
        return header;
    }

    private static UIGamePlay GamePlay(Node canvas, UIManager ui)
    {
        var root = Stretch(canvas, "uiGamePlay").Node;
        var hud = root.AddBehaviour<UIGamePlay>();
        hud.uiManager = ui;
        hud.txtCurrentScore = Label(root, "txtCurrentScore", Top, new Vector2(0, -70), new Vector2(700, 150), "0", 120f,
            Color.White, 5f);
        Label(root, "BestCaption", TopLeft, new Vector2(60, -70), new Vector2(260, 50), "BEST", 38f, GameArt.TextSoft)
            .Alignment = TextAlignment.Left;
        var best = Label(root, "txtBestScore", TopLeft, new Vector2(60, -120), new Vector2(320, 70), "0", 56f, Color.White, 3f);
        best.Alignment = TextAlignment.Left;
        hud.txtBestScore = best;
        hud.tileUICurrentMerge = SmallTile(root, "tileUICurrentMerge", new Vector2(-200, -70), "NOW");
        hud.tileUIBestMerge = SmallTile(root, "tileUIBestMerge", new Vector2(-60, -70), "TOP");
        root.SetActive(false);
        return hud;
    }

    private static TileUI SmallTile(Node parent, string name, Vector2 position, string caption)
    {
        var rect = Rect(parent, name, TopRight, position, new Vector2(120, 150));
        var tile = rect.Node.AddBehaviour<TileUI>();
        Label(rect.Node, "Caption", Top, Vector2.Zero, new Vector2(120, 36), caption, 30f, GameArt.TextSoft);
        tile.model = Image(rect.Node, "Model", Bottom, Vector2.Zero, new Vector2(110, 110), Color.White);
        tile.txtTileNumber = Label(tile.model.Node, "Number", Center, Vector2.Zero, new Vector2(110, 110), "", 50f, Color.White, 4f);
        return tile;
    }

    private static UIEndGame EndGame(Node canvas, UIManager ui, Sprite button, Sprite panel)
    {
        var dim = Stretch(canvas, "uiEndGame").Node.AddBehaviour<Image>();
        dim.Color = new Color(0, 0, 0, 0.6f);
        var end = dim.Node.AddBehaviour<UIEndGame>();
        end.uiManager = ui;
        var dialog = Image(dim.Node, "Dialog", Center, Vector2.Zero, new Vector2(820, 900), GameArt.Panel, panel);
        end.Dialog = dialog.Node;
        Label(dialog.Node, "Title", Top, new Vector2(0, -60), new Vector2(760, 120), "Game Over", 96f, GameArt.Accent, 5f);
        end.txtScore = Row(dialog.Node, "Score", -230);
        end.txtBestScore = Row(dialog.Node, "Best score", -340);
        end.txtMerge = Row(dialog.Node, "Highest tile", -450);
        end.txtBestMerge = Row(dialog.Node, "Best tile", -560);
        end.btnRematch = Button(dialog.Node, "btnRematch", Bottom, new Vector2(0, 70), new Vector2(520, 160), "Rematch", button, 72f);
        dim.Node.SetActive(false);
        return end;
    }

    private static TextLabel Row(Node dialog, string caption, float y)
    {
        Label(dialog, caption, Top, new Vector2(-140, y), new Vector2(420, 90), caption, 50f, GameArt.TextSoft)
            .Alignment = TextAlignment.Left;
        var value = Label(dialog, "txt" + caption.Replace(" ", ""), Top, new Vector2(230, y), new Vector2(260, 90), "0", 60f,
            Color.White, 3f);
        value.Alignment = TextAlignment.Right;
        return value;
    }
}
