namespace Cascade.Game.Services;

/// <summary>A player's best submitted score and when it was submitted; entries stored by older versions name no player.</summary>
public readonly record struct LeaderboardEntry(long Score, DateTime Date, string? Player = null);
