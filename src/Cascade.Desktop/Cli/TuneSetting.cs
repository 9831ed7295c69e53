namespace Cascade.Desktop.Cli;

/// <summary>One <c>Class.member = value</c> request, from <c>--tune</c> or a script's <c>tune</c>.</summary>
public sealed record TuneSetting(string ClassName, string Member, string Value)
{
    /// <summary>Splits "Class.member"; null when either side is empty.</summary>
    public static TuneSetting? From(string target, string value)
    {
        int dot = target.LastIndexOf('.');
        if (dot <= 0 || dot == target.Length - 1) return null;
        return new TuneSetting(target[..dot], target[(dot + 1)..], value);
    }
}
