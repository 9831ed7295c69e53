using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Pool;
using Cascade.Game.Scoring;

namespace Cascade.Game.Ui.Hud;

/// <summary>The pop-up layer over the board, in board coordinates: floating score texts and one combo picture at a time.</summary>
public sealed class UICanvasWorldSpace : Behaviour
{
    public Node trfTxtPlusContainer = null!;
    public Template? txtPlusScoreTemplate;
    public readonly List<Node> listImageCombo = new();

    public void PlusScore(string score, Vector2 position)
    {
        // A bare layer (board tests build one) has no template and shows no texts.
        if (txtPlusScoreTemplate == null) return;
        var node = Runtime.Pool.Take(txtPlusScoreTemplate, trfTxtPlusContainer, trfTxtPlusContainer.Position);
        node.Position = new Vector3(position.X, position.Y, node.Position.Z);
        node.LocalScale = Vector3.One;
        node.RequireBehaviour<GoTxtPlusScore>().ActivePlusScore(score);
    }

    /// <summary>Combo 2 or less shows the first picture, each higher count the next, past the list the last.</summary>
    public void ShowCombo(int combo)
    {
        int index = Math.Max(Math.Min(combo - 2, listImageCombo.Count - 1), 0);
        for (int i = 0; i < listImageCombo.Count; i++)
        {
            // Hidden first, so the chosen picture's appearance restarts even when it is already showing.
            listImageCombo[i].SetActive(false);
            if (i == index) listImageCombo[i].SetActive(true);
        }
    }
}
