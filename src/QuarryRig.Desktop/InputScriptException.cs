namespace QuarryRig.Desktop;

/// <summary>A script that cannot be read or has a bad line; the message names the file and line.</summary>
public sealed class InputScriptException(string message) : Exception(message);
