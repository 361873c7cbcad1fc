using System.Numerics;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Vehicle;

/// <summary>
/// Sound layers that follow how fast the object moves: each physics step the measured speed sets
/// every layer's pitch and volume, eased 4 % of the way a step. A separate lift sound is switched
/// on and off by <see cref="EnableLift"/> and <see cref="DisableLift"/> from the scene's controls.
/// </summary>
public sealed class AudioVelocityControl : Behaviour
{
    public Vector3 lastpos;
    public AudioSource?[] a_sources = [];
    public AudioSource? lift_sound;
    public float[] min_pitch = [];
    public float[] min_volume = [];
    public float[] pitch_per_velocity = [];

    protected override void OnStart() => lastpos = Transform.Position;

    protected override void OnFixedUpdate()
    {
        var position = Transform.Position;
        var speed = Vector3.Distance(position, lastpos) / Time.FixedDeltaTime;
        lastpos = position;
        // The arrays are parallel to the sources; a short one leaves the layers past its end alone.
        var count = Math.Min(a_sources.Length, Math.Min(min_pitch.Length, Math.Min(min_volume.Length, pitch_per_velocity.Length)));
        for (var i = 0; i < count; i++)
        {
            if (a_sources[i] is not { } source)
                continue;
            var pitch = Lerp(source.Pitch, min_pitch[i] + speed * pitch_per_velocity[i], 0.04f);
            var volume = Lerp(source.Volume, Math.Clamp(speed * pitch_per_velocity[i], 0f, 1f) * 7f + min_volume[i], 0.04f);
            // A layer at rest stays put: no device update for a change nobody could hear.
            if (pitch != source.Pitch)
                source.Pitch = pitch;
            if (volume != source.Volume)
                source.Volume = volume;
        }
    }

    public void EnableLift() => lift_sound?.Enabled = true;

    public void DisableLift() => lift_sound?.Enabled = false;

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
