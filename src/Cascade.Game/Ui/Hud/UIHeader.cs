using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.Core;

namespace Cascade.Game.Ui.Hud;

/// <summary>The header bar over the lobby: the best score.</summary>
public sealed class UIHeader : Behaviour
{
    public UIManager? uiManager;
    public TextLabel? txtHighScore;

    protected override void OnEnable() => UpdateHighestScore(Runtime.Store.GetInt(KeyGame.HIGHEST_SCORE, 0));

    public void UpdateHighestScore(int highestScore)
    {
        if (txtHighScore != null) txtHighScore.Text = highestScore.ToString();
    }

    /// <summary>Hides the header; its closing animation comes with the header's own work.</summary>
    public void CloseUIHeader()
    {
        if (!Node.ActiveInHierarchy) return;
        Node.SetActive(false);
    }
}
