/*
 * Ranks how well a run's time did, None meaning no medal.
 */
namespace QuarryRig.Replays;

public enum Medal { None, Bronze, Silver, Gold }
