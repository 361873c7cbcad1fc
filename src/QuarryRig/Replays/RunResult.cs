namespace QuarryRig.Replays;

/// <summary>How a finished run stood: its time, its medal, and whether it beat the player's best on the level.</summary>
public sealed record RunResult(int Level, double Time, Medal Medal, bool NewBest, double? PreviousBest);
