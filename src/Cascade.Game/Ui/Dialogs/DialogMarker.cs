using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Ui.Dialogs;

/// <summary>
/// Makes its node a dialog: the name tools know it by, its own close button (none for the dialogs that close
/// only their own ways) and whether it covers a game. Esc, the dump, the checks and the bot all read these.
/// </summary>
public sealed class DialogMarker : Behaviour
{
    public string dumpName = "";
    public Button? closeButton;
    public bool isModalOverGame;

    private GameFlow? holder;

    protected override void OnEnable()
    {
        if (!isModalOverGame) return;
        holder = GameManager.Of(Runtime)?.flow;
        holder?.OpenModal(this);
    }

    protected override void OnDisable()
    {
        holder?.CloseModal(this);
        holder = null;
    }

    /// <summary>Closes the dialog its own way, as its close button does, whatever covers it.</summary>
    public void Close()
    {
        if (closeButton != null && Node.ActiveInHierarchy) Runtime.Ui.Press(closeButton);
    }

    /// <summary>Every dialog showing in the loaded scenes, into <paramref name="results"/> (cleared first).</summary>
    public static void FindShowing(Runtime runtime, List<DialogMarker> results)
    {
        results.Clear();
        runtime.FindObjectsOfType(results);
    }

    /// <summary>The showing dialog drawn over all others, or null.</summary>
    public static DialogMarker? Top(List<DialogMarker> showing)
    {
        DialogMarker? top = null;
        foreach (var dialog in showing)
            if (top == null || UiDrawOrder.Compare(dialog.Node, top.Node) > 0) top = dialog;
        return top;
    }
}
