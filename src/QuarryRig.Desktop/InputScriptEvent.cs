using System.Numerics;
using QuarryRig.Engine.Input;

namespace QuarryRig.Desktop;

/// <summary>One line of an input script: when (unscaled seconds since the start), what, and on which key or widget.</summary>
public readonly record struct InputScriptEvent(double Time, InputScriptAction Action, Key Key, string Widget, Vector2 Point, int Line);
