/*
 * Shows one ranking row in a view that the list reuses for different rows. SetData switches
 * between medal and plain rank and between merge and score, and because the view may still carry
 * the last row's look, it sets the visibility of both alternatives on each call.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;

namespace Cascade.Game.Ui.Lobby;

/// <summary>One visible ranking row; texts are written only when it is bound to a row.</summary>
public sealed class RankScrollCellView : Behaviour
{
    public Sprite? spriteMedalTop1;
    public Sprite? spriteMedalTop2;
    public Sprite? spriteMedalTop3;
    public Node? goRankNormalIndex;
    public TextLabel? txtRank;
    public Image? imgRankTop3;
    public Image? imgAvatar;
    public TextLabel? txtName;
    public Node? tileUIMerge;
    public TextLabel? txtHighMergeNumber;
    public TextLabel? txtScore;
    /// <summary>
    /// The row bound last; SetData copies its values into the labels, so later changes to the row
    /// show only after another bind.
    /// </summary>
    public RankScrollData? data;

    public void SetData(RankScrollData row)
    {
        data = row;
        // Ranks outside 1 to 3, including -1 for a player without a place, get no medal and fall
        // through to the text rank.
        var medal = row.rank switch { 1 => spriteMedalTop1, 2 => spriteMedalTop2, 3 => spriteMedalTop3, _ => null };
        bool top3 = row.rank is >= 1 and <= 3;
        goRankNormalIndex?.SetActive(!top3);
        if (imgRankTop3 != null)
        {
            imgRankTop3.Node.SetActive(top3);
            // The sprite is left alone for other ranks, since the image is hidden then and medal
            // is null.
            if (top3) imgRankTop3.Sprite = medal;
        }
        // A rank of -1 becomes a dash, while rank 4 becomes "4".
        if (!top3 && txtRank != null) txtRank.Text = row.rank == -1 ? "-" : row.rank.ToString();
        if (txtName != null) txtName.Text = row.userScore.Name;
        txtHighMergeNumber?.Node.SetActive(row.isOrderByMerge);
        txtScore?.Node.SetActive(!row.isOrderByMerge);
        // A player without a value gets an empty text, which also clears what a reused view showed
        // before.
        if (row.isOrderByMerge && txtHighMergeNumber != null) txtHighMergeNumber.Text = row.userScore.Merge?.ToString() ?? "";
        if (!row.isOrderByMerge && txtScore != null) txtScore.Text = row.userScore.Score?.ToString() ?? "";
    }
}
