using QuarryRig.Engine.Platform;

namespace QuarryRig.Engine.Raylib.Window;

using Raylib_cs;

/// <summary>
/// The desktop's vibration: a short rumble of every connected gamepad, and nothing without one.
/// Requests come once a physics step while a tool works, so a pulse is only sent again once the
/// last one has run out. Where raylib's platform layer cannot rumble it says so in a warning; the
/// first such warning turns the rumble off for the rest of the run, with one line in the log.
/// </summary>
public sealed class GamepadRumble(Diagnostics.DebugLog log) : IVibrationDevice
{
    public const float PulseSeconds = 0.12f;
    private const float Strength = 0.6f;
    private const int MaxGamepads = 4;

    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private double busyUntil;
    private bool unavailable;

    public void Pulse()
    {
        var now = clock.Elapsed.TotalSeconds;
        if (unavailable || now < busyUntil)
            return;
        var warningsBefore = RaylibLog.UnavailableWarnings;
        var sent = false;
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
                continue;
            Raylib.SetGamepadVibration(pad, Strength, Strength, PulseSeconds);
            sent = true;
        }
        if (!sent)
            return;
        busyUntil = now + PulseSeconds;
        if (RaylibLog.UnavailableWarnings != warningsBefore)
        {
            unavailable = true;
            log.Write("Gamepad rumble is not available on this platform; vibration stays off.");
        }
    }
}
