using System.Collections;
using Cascade.Engine.Core;
using Cascade.Engine.Ui;

namespace Cascade.Desktop.Cli;

/// <summary>
/// Clicks a button the way a player would: scrolled into its scroll view's viewport, pressed at its
/// centre in one frame and released in the next, through the pointer. A button that is missing,
/// hidden, ambiguous, not interactable or covered fails the run instead.
/// </summary>
public sealed class ClickCommand(ClickTarget target) : ScriptCommand
{
    public ClickTarget Target { get; } = target;

    internal override IEnumerable Run(ScriptSession session)
    {
        var button = Find(session.Runtime);
        ScrollIntoView(button);
        if (!button.IsInteractable()) throw new ScriptFailure($"button {Target} is not interactable");
        var ui = session.Runtime.Ui;
        if (!ui.InputEnabled) throw new ScriptFailure($"button {Target}: UI input is switched off");
        var at = button.GetScreenCenter();
        var screen = session.Runtime.Screen;
        if (at.X < 0 || at.Y < 0 || at.X >= screen.Width || at.Y >= screen.Height)
            throw new ScriptFailure($"button {Target} is outside the window (centre at {at.X:0}, {at.Y:0})");
        if (!ui.IsClickable(button))
        {
            var top = ui.Raycast(at);
            throw new ScriptFailure(top == null || top == button.Node
                ? $"button {Target} takes no input (a canvas group lets the pointer through)"
                : $"button {Target} is covered by {PathOf(top)}");
        }
        session.Pointer.Press(at);
        yield return null;
        session.Pointer.Release();
        yield return null;
    }

    private Button Find(Runtime runtime)
    {
        var buttons = new List<Button>();
        runtime.FindObjectsOfType(buttons, includeInactive: true);
        var named = buttons.Where(b => b.Node.Name == Target.Name && (Target.Ancestor == null || HasAncestor(b.Node, Target.Ancestor))).ToList();
        var visible = named.Where(b => b.IsActiveAndEnabled).ToList();
        return visible.Count switch
        {
            1 => visible[0],
            > 1 => throw new ScriptFailure(
                $"{Target} matches {visible.Count} visible buttons ({string.Join(", ", visible.Select(b => PathOf(b.Node)))}); " +
                "name one as Ancestor/NAME"),
            _ when named.Count > 0 => throw new ScriptFailure($"button {Target} is hidden"),
            _ => throw new ScriptFailure($"no button named {Target}"),
        };
    }

    private static void ScrollIntoView(Button button)
    {
        for (var p = button.Node.Parent; p != null; p = p.Parent)
        {
            if (p.GetBehaviour<ScrollView>() is not { } scroll) continue;
            scroll.ScrollTo(button.RectTransform);
            return;
        }
    }

    private static bool HasAncestor(Node node, string name)
    {
        for (var p = node.Parent; p != null; p = p.Parent)
            if (p.Name == name) return true;
        return false;
    }

    private static string PathOf(Node node) => node.Parent == null ? node.Name : $"{PathOf(node.Parent)}/{node.Name}";
}
