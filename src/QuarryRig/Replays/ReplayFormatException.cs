namespace QuarryRig.Replays;

/// <summary>A file that is not a replay this game can play: damaged, cut short, someone else's, or newer. The message is one line for the player.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
