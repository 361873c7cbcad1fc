using QuarryRig.Content.Machines;
using QuarryRig.Content.Sounds;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Vehicle;

/// <summary>
/// Gives a machine's scheme object its engine note, the rolling sound of its tracks or tyres and,
/// on a crawler, chains that move with the wheels. Call it once the model and its vehicle
/// controller are in place.
/// </summary>
public static class MachineSounds
{
    public const string Engine = "EngineSound";
    public const string Rolling = "RollingSound";

    /// <summary>Where the engine idles before the accelerator first raises it.</summary>
    public const float IdlePitch = 0.6f;

    public static void Equip(SceneObject schemeRoot, int vehicleIndex)
    {
        var scene = schemeRoot.Scene;
        var truck = vehicleIndex == VehicleIndex.Dumper;

        var engine = scene.CreateObject(Engine, schemeRoot).AddComponent<AudioSource>();
        engine.Loop = true;
        engine.Volume = truck ? 0.7f : 0.65f;
        engine.Pitch = IdlePitch;
        var audio = schemeRoot.AddComponent<CarAudioController>();
        audio.caridle = truck ? GameSounds.TruckEngine : GameSounds.ExcavatorEngine;
        audio.carIdle_audio = engine;

        // Silent at rest; the speed brings it in (tracks clank from a walk, tyres roar at speed).
        var rolling = scene.CreateObject(Rolling, schemeRoot).AddComponent<AudioSource>();
        rolling.Clip = truck ? GameSounds.TyreRoll : GameSounds.TrackClatter;
        rolling.Loop = true;
        rolling.PlayOnStart = true;
        rolling.Volume = 0f;
        var speed = schemeRoot.AddComponent<AudioVelocityControl>();
        speed.a_sources = [rolling];
        speed.min_pitch = [truck ? 0.75f : 0.8f];
        speed.min_volume = [0f];
        speed.pitch_per_velocity = [truck ? 0.012f : 0.02f];

        foreach (var name in new[] { MachineParts.TrackLeft, MachineParts.TrackRight })
            schemeRoot.FindChild(name)?.AddComponent<ChangeChainTexture>();
    }
}
