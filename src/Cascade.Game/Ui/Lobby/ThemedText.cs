using Cascade.Engine.Core;
using Cascade.Engine.Ui;

namespace Cascade.Game.Ui.Lobby;

/// <summary>Marks a label drawn over the theme's background; applying a theme gives it the theme's colour for its role.</summary>
public sealed class ThemedText : Behaviour
{
    public ThemeTextRole role;
    public TextLabel? label;

    /// <summary>Marks the label and returns it, so that a builder can mark it where it makes it.</summary>
    public static TextLabel Mark(TextLabel label, ThemeTextRole role)
    {
        var mark = label.Node.AddBehaviour<ThemedText>();
        mark.role = role;
        mark.label = label;
        return label;
    }

    public void Apply(ThemeData theme)
    {
        if (label != null) label.Color = theme.TextColor(role);
    }
}
