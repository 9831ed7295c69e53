namespace Cascade.Desktop.Cli;

/// <summary>A button named in a script: <c>NAME</c>, or <c>Dialog/NAME</c> with the name of one of its ancestors.</summary>
public sealed record ClickTarget(string? Ancestor, string Name)
{
    public static ClickTarget? Parse(string text)
    {
        int slash = text.IndexOf('/');
        if (slash < 0) return text.Length == 0 ? null : new ClickTarget(null, text);
        if (slash == 0 || slash == text.Length - 1 || text.IndexOf('/', slash + 1) >= 0) return null;
        return new ClickTarget(text[..slash], text[(slash + 1)..]);
    }

    public override string ToString() => Ancestor == null ? Name : $"{Ancestor}/{Name}";
}
