namespace QuarryRig.Engine.Platform;

/// <summary>Something that can give the player a short buzz: a gamepad's motors, a phone's vibrator.</summary>
public interface IVibrationDevice
{
    /// <summary>One short pulse; does nothing where no device is connected.</summary>
    void Pulse();
}
