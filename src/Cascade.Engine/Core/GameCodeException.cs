namespace Cascade.Engine.Core;

/// <summary>An error raised by game code inside a frame, named by where it happened.</summary>
public sealed class GameCodeException(string where, Exception inner)
    : Exception($"{where}: {inner.Message}", inner)
{
    public string Where { get; } = where;
}
