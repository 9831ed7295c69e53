using System.Collections;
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
        var runtime = session.Runtime;
        var button = ButtonFinder.Find(runtime, Target, new List<Button>(), out var problem) ?? throw new ScriptFailure(problem);
        ButtonFinder.ScrollIntoView(button);
        if (ButtonFinder.WhyNotClickable(runtime, button, Target) is { } why) throw new ScriptFailure(why);
        session.Pointer.Press(button.GetScreenCenter());
        yield return null;
        session.Pointer.Release();
        yield return null;
    }
}
