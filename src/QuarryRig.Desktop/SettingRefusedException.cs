namespace QuarryRig.Desktop;

/// <summary>A --set that the preferences file could not keep (one key too many); the message is its one line.</summary>
public sealed class SettingRefusedException(string message) : Exception(message);
