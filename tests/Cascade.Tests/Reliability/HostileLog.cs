using Cascade.Engine.App;

namespace Cascade.Tests.Reliability;

/// <summary>App services whose stderr a test reads: what a player running the game would see whatever the log switch says.</summary>
public sealed class HostileLog
{
    public HostileLog() => App = new AppServices(errorOutput: Errors);

    public AppServices App { get; }
    public StringWriter Errors { get; } = new();

    public int Count(string part)
    {
        var text = Errors.ToString();
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    public override string ToString() => Errors.ToString();
}
