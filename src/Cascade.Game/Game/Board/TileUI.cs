using Cascade.Engine.Core;
using Cascade.Engine.Ui;

namespace Cascade.Game.BoardLogic;

/// <summary>A number drawn in the HUD the way a tile draws it.</summary>
public sealed class TileUI : Behaviour
{
    public TextLabel txtTileNumber = null!;
    public Image model = null!;
    public Image? imgBgTileColor;

    public void SetTileNumber(Board board, int number)
    {
        txtTileNumber.Text = number.ToString();
        SetSprite(board, number);
        txtTileNumber.OutlineColor = TileOutline.FromFill(board.GetColorFromId(number));
    }

    private void SetSprite(Board board, int number) => model.Sprite = board.GetSpriteFromID(number);
}
