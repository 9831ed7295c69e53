/*
 * Splits a script line into words once, in the constructor, and lets the parser read them by index
 * as text, integers or floats. Word 0 is the command, so arguments count from 1. Readers do not
 * check that a word exists: Expect or ExpectAtLeast has to come first. Bad values are raised
 * through Error, which adds the line number.
 */
using System.Globalization;
using System.Text.Json;

namespace Cascade.Desktop.Cli;

/// <summary>One script line split into whitespace-separated words, with typed readers that fail as usage errors.</summary>
internal sealed class ScriptLine
{
    private readonly string text;
    /// <summary>
    /// Positions are kept instead of strings so that Rest can return the text with its inner
    /// spacing unchanged.
    /// </summary>
    private readonly List<(int start, int length)> words = new();

    public ScriptLine(string text, int number)
    {
        this.text = text;
        LineNumber = number;
        int i = 0;
        while (i < text.Length)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
            int start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
            // Trailing whitespace leaves start at the end of the text, which must not count as a
            // word.
            if (i > start) words.Add((start, i - start));
        }
    }

    public int LineNumber { get; }
    public string Command => Word(0);

    /// <summary>Arguments after the command word.</summary>
    public int ArgumentCount => words.Count - 1;

    public string Word(int index) => text.Substring(words[index].start, words[index].length);

    public void Expect(int count, string usage)
    {
        if (ArgumentCount != count) throw Error($"{Command} takes {Plural(count)}: {usage}");
    }

    public void ExpectAtLeast(int count, string usage)
    {
        if (ArgumentCount < count) throw Error($"{Command} takes at least {Plural(count)}: {usage}");
    }

    /// <summary>Everything from argument <paramref name="index"/> (1-based) to the end of the line, as written.</summary>
    public string Rest(int index) => text[words[index].start..].TrimEnd();

    /// <summary>Like <see cref="Rest"/>, but a value in double quotes is read as a JSON string (for spaces or empty text).</summary>
    public string RestText(int index)
    {
        string rest = Rest(index);
        // The length check keeps a lone quote, which is both first and last character, as plain
        // text.
        if (rest.Length < 2 || rest[0] != '"' || rest[^1] != '"') return rest;
        try
        {
            return JsonSerializer.Deserialize<string>(rest) ?? "";
        }
        catch (JsonException)
        {
            throw Error($"{Command}: {rest} is not a valid quoted text");
        }
    }

    public int Integer(int index)
    {
        string word = Word(index);
        // Only a leading sign is allowed: -5 is read, while 1.5, 1,000 and values beyond int are
        // refused.
        return int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw Error($"{Command}: '{word}' is not an integer");
    }

    public float Float(int index, float minimum = float.NegativeInfinity)
    {
        string word = Word(index);
        // The finite check refuses NaN and infinity, which TryParse accepts; NaN would also slip
        // past the minimum comparison below.
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw Error($"{Command}: '{word}' is not a number");
        if (value < minimum) throw Error($"{Command}: {word} is less than {minimum.ToString(CultureInfo.InvariantCulture)}");
        return value;
    }

    public ScriptSyntaxException Error(string message) => new(LineNumber, message);

    private static string Plural(int count) => count switch
    {
        0 => "no arguments",
        1 => "1 argument",
        _ => $"{count} arguments",
    };
}
