namespace Cascade.Desktop.Rendering;

internal static class TextCodepoints
{
    /// <summary>The codepoint at <paramref name="index"/>, moving the index past it (surrogate pairs are one).</summary>
    public static int Next(ReadOnlySpan<char> text, ref int index)
    {
        char c = text[index++];
        if (char.IsHighSurrogate(c) && index < text.Length && char.IsLowSurrogate(text[index]))
            return char.ConvertToUtf32(c, text[index++]);
        return c;
    }
}
