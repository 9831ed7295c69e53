namespace Cascade.Game.Services;

/// <summary>How the last remote-configuration fetch ended.</summary>
public enum RemoteFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}
