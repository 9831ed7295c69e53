using System.Collections;
using System.Numerics;
using Cascade.Desktop.Cli;
using Cascade.Engine.Core;
using Cascade.Engine.Ui;

namespace Cascade.Desktop.Autoplay;

/// <summary>
/// The bot's button presses through the pointer: at a button's centre, only when a player's click there would
/// reach it (as <c>click</c> does), or at a point whatever covers it.
/// </summary>
internal sealed class BotClicks(Runtime runtime, ScriptedPointer pointer)
{
    private readonly List<Button> buttons = new();

    /// <summary>Whether the last <see cref="Click(string)"/> could press its button.</summary>
    public bool Clicked { get; private set; }

    public IEnumerable Click(string name)
    {
        var target = ClickTarget.Parse(name)!;
        return Click(ButtonFinder.Find(runtime, target, buttons, out _), target);
    }

    public IEnumerable Click(Button button) => Click(button, new ClickTarget(null, button.Node.Name));

    /// <summary>Press and release at a point, landing on whatever is there.</summary>
    public IEnumerable Tap(Vector2 at)
    {
        pointer.Press(at);
        yield return null;
        pointer.Release();
        yield return null;
    }

    private IEnumerable Click(Button? button, ClickTarget target)
    {
        Clicked = false;
        if (button == null)
        {
            yield return null;
            yield break;
        }
        ButtonFinder.ScrollIntoView(button);
        if (ButtonFinder.WhyNotClickable(runtime, button, target) != null)
        {
            yield return null;
            yield break;
        }
        Clicked = true;
        foreach (var frame in Tap(button.GetScreenCenter())) yield return frame;
    }
}
