/*
 * Checks that vibration requests are counted whether or not a device is attached, using a fake
 * motor that counts its pulses.
 */
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Platform;

namespace QuarryRig.Engine.Tests.Platform;

public sealed class VibrationTests
{
    private sealed class Motor : IVibrationDevice
    {
        public int Pulses { get; private set; }

        public void Pulse() => Pulses++;
    }

    [Fact]
    public void Each_request_pulses_the_device_there_is_and_is_only_counted_without_one()
    {
        var platform = new DesktopPlatform(new DebugLog());
        platform.Vibrate();
        var motor = new Motor();
        platform.Vibration = motor;
        platform.Vibrate();
        platform.Vibrate();
        // One request came before the motor was attached and two after, so the platform counts 3
        // while the motor sees 2; the early request is not replayed.
        Assert.Equal(3, platform.VibrationRequests);
        Assert.Equal(2, motor.Pulses);
    }
}
