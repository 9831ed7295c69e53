using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Ui.Hud;

/// <summary>The in-game HUD: score, best score, current and best merge.</summary>
public sealed class UIGamePlay : Behaviour
{
    public UIManager uiManager = null!;
    public TextLabel? txtCurrentScore;
    public TextLabel? txtBestScore;
    public TileUI? tileUICurrentMerge;
    public TileUI? tileUIBestMerge;

    public void UpdateCurrentScore(int num)
    {
        if (txtCurrentScore != null) txtCurrentScore.Text = num.ToString();
    }

    public void UpdateHighestScore(int num)
    {
        if (txtBestScore != null) txtBestScore.Text = num.ToString();
    }

    public void UpdateCurrentMerge(int num) => ShowTile(tileUICurrentMerge, num);

    public void UpdateHighestMerge(int num) => ShowTile(tileUIBestMerge, num);

    private void ShowTile(TileUI? tile, int num)
    {
        var board = uiManager.gameManager?.board;
        if (tile != null && board != null) tile.SetTileNumber(board, num);
    }
}
