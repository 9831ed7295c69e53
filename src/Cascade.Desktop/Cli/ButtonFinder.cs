using Cascade.Engine.Core;
using Cascade.Engine.Ui;

namespace Cascade.Desktop.Cli;

/// <summary>
/// Finds a button by node name as a player sees it, and says why a press at its centre would not click it:
/// the script's <c>click</c> and the bot share it.
/// </summary>
public static class ButtonFinder
{
    /// <summary>The one visible button named so; else null with the reason.</summary>
    public static Button? Find(Runtime runtime, ClickTarget target, List<Button> scratch, out string problem)
    {
        scratch.Clear();
        runtime.FindObjectsOfType(scratch, includeInactive: true);
        Button? visible = null;
        int named = 0, shown = 0;
        foreach (var b in scratch)
        {
            if (b.Node.Name != target.Name || (target.Ancestor != null && !HasAncestor(b.Node, target.Ancestor))) continue;
            named++;
            if (!b.IsActiveAndEnabled) continue;
            shown++;
            visible ??= b;
        }
        problem = shown switch
        {
            1 => "",
            > 1 => $"{target} matches {shown} visible buttons ({VisiblePaths(scratch, target)}); name one as Ancestor/NAME",
            _ when named > 0 => $"button {target} is hidden",
            _ => $"no button named {target}",
        };
        return shown == 1 ? visible : null;
    }

    /// <summary>Scrolls the button into its scroll view's viewport, as a player would before pressing it.</summary>
    public static void ScrollIntoView(Button button)
    {
        for (var p = button.Node.Parent; p != null; p = p.Parent)
        {
            if (p.GetBehaviour<ScrollView>() is not { } scroll) continue;
            scroll.ScrollTo(button.RectTransform);
            return;
        }
    }

    /// <summary>Null when a press and release at the button's centre clicks it, else why not.</summary>
    public static string? WhyNotClickable(Runtime runtime, Button button, ClickTarget target)
    {
        if (!button.IsInteractable()) return $"button {target} is not interactable";
        var ui = runtime.Ui;
        if (!ui.InputEnabled) return $"button {target}: UI input is switched off";
        var at = button.GetScreenCenter();
        var screen = runtime.Screen;
        if (at.X < 0 || at.Y < 0 || at.X >= screen.Width || at.Y >= screen.Height)
            return $"button {target} is outside the window (centre at {at.X:0}, {at.Y:0})";
        if (ui.IsClickable(button)) return null;
        var top = ui.Raycast(at);
        return top == null || top == button.Node
            ? $"button {target} takes no input (a canvas group lets the pointer through)"
            : $"button {target} is covered by {PathOf(top)}";
    }

    private static string VisiblePaths(List<Button> buttons, ClickTarget target)
    {
        var paths = new List<string>();
        foreach (var b in buttons)
            if (b.IsActiveAndEnabled && b.Node.Name == target.Name && (target.Ancestor == null || HasAncestor(b.Node, target.Ancestor)))
                paths.Add(PathOf(b.Node));
        return string.Join(", ", paths);
    }

    private static bool HasAncestor(Node node, string name)
    {
        for (var p = node.Parent; p != null; p = p.Parent)
            if (p.Name == name) return true;
        return false;
    }

    public static string PathOf(Node node) => node.Parent == null ? node.Name : $"{PathOf(node.Parent)}/{node.Name}";
}
