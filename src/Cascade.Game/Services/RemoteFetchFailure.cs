namespace Cascade.Game.Services;

/// <summary>Why the last remote-configuration fetch failed.</summary>
public enum RemoteFetchFailure
{
    Invalid = 0,
    Throttled = 1,
    Error = 2,
}
