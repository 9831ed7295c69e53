namespace Cascade.Game.Services;

/// <summary>How the asynchronous fetch operation itself ended.</summary>
public enum RemoteFetchOutcome
{
    Completed,
    Faulted,
    Canceled,
}
