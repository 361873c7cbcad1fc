/*
 * Plays one looping source through Play, a volume and pitch change, a one-shot and Stop on an
 * opened raylib device, stepping the host between so that each request is carried out. The closing
 * checks branch on whether a device opened, so the test holds on machines with and without audio
 * hardware.
 */
using QuarryRig.Engine;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Raylib.Audio;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Raylib.Tests;

/// <summary>
/// Audio sources on raylib's audio: a real device, or none at all. Where ALSA_CONFIG_PATH names a
/// configuration (CI's null device, as the README's test command runs), a device must open.
/// </summary>
[Collection("Audio")]
public sealed class AudioDeviceTests
{
    private sealed class OneSource : ISceneBuilder
    {
        public string Name => "Audio";

        public void Build(Scene scene) => scene.CreateObject("Speaker").AddComponent<AudioSource>();
    }

    [Fact]
    public void Sources_loop_stop_and_play_one_shots_on_the_device_or_run_silent_saying_so_once()
    {
        var log = new Engine.Diagnostics.DebugLog();
        using var device = RaylibAudioDevice.Open(log);
        // A variable that is unset, empty or names a missing file skips this check, and the test
        // goes on with whatever Open gave.
        if (Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is { Length: > 0 } config && File.Exists(config))
            Assert.True(device.IsAvailable, $"ALSA_CONFIG_PATH names {config}, yet no audio device opened: {string.Join(" | ", log.Lines)}");
        using var host = Hosts.Scene(new OneSource(), options: new GameContextOptions { Audio = device });
        var source = host.Get<AudioSource>("Speaker");
        var tone = new AudioClip("tone", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.06f) * 0.2f).ToArray());

        source.Clip = tone;
        source.Loop = true;
        source.Play();
        host.Step(30);
        source.Volume = 0.5f;
        source.Pitch = 1.5f;
        source.PlayOneShot(tone);
        host.Step(5);
        // Taken before Stop, because the state must be null two steps later.
        var heldWhilePlaying = source.DeviceState;
        source.Stop();
        host.Step(2);

        // One Play and one PlayOneShot leave the count at 1, so a one-shot must not count as a
        // play.
        Assert.True(source.PlayCount == 1 && !source.IsPlaying);
        Assert.Null(source.DeviceState);
        if (device.IsAvailable)
            Assert.NotNull(heldWhilePlaying);
        else
            Assert.Equal(1, log.Count("No audio device: the game runs silent."));
    }
}
