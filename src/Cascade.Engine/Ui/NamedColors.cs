/*
 * Resolves a colour name in two steps: Lookup turns it into a hex string, which Color.TryParseHex
 * then parses. No state is kept between calls, and an unknown name gives false with a default
 * colour.
 */
using Cascade.Engine.Graphics;

namespace Cascade.Engine.Ui;

/// <summary>Colour names understood by the rich-text colour tag.</summary>
public static class NamedColors
{
    public static bool TryGet(ReadOnlySpan<char> name, out Color color)
    {
        string? hex = Lookup(name);
        if (hex == null)
        {
            color = default;
            return false;
        }
        // The parser's result is returned as it is, so a new entry in Lookup must use a form that
        // TryParseHex accepts.
        return Color.TryParseHex(hex, out color);
    }

    private static string? Lookup(ReadOnlySpan<char> name)
    {
        if (Is(name, "white")) return "#FFFFFF";
        if (Is(name, "black")) return "#000000";
        if (Is(name, "red")) return "#FF0000";
        // Half-strength green; the full #00FF00 goes by "lime".
        if (Is(name, "green")) return "#008000";
        if (Is(name, "blue")) return "#0000FF";
        if (Is(name, "yellow")) return "#FFFF00";
        if (Is(name, "orange")) return "#FFA500";
        if (Is(name, "purple")) return "#800080";
        if (Is(name, "grey") || Is(name, "gray")) return "#808080";
        if (Is(name, "cyan") || Is(name, "aqua")) return "#00FFFF";
        if (Is(name, "magenta") || Is(name, "fuchsia")) return "#FF00FF";
        if (Is(name, "lime")) return "#00FF00";
        if (Is(name, "pink")) return "#FFC0CB";
        if (Is(name, "brown")) return "#A52A2A";
        if (Is(name, "silver")) return "#C0C0C0";
        if (Is(name, "maroon")) return "#800000";
        if (Is(name, "navy")) return "#000080";
        if (Is(name, "olive")) return "#808000";
        if (Is(name, "teal")) return "#008080";
        return null;
    }

    /// <summary>
    /// Compares the whole name and ignores case: "Red" matches "red", but "red " with a trailing
    /// space does not.
    /// </summary>
    private static bool Is(ReadOnlySpan<char> name, string candidate) => name.Equals(candidate, StringComparison.OrdinalIgnoreCase);
}
