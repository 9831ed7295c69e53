namespace Cascade.Game.Services;

/// <summary>One submitted score and when it was submitted.</summary>
public readonly record struct LeaderboardEntry(long Score, DateTime Date);
