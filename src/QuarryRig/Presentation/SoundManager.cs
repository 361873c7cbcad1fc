using QuarryRig.Content.Sounds;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Presentation;

/// <summary>
/// The one place that plays a scene's sound effects. Three sources with fixed roles: effects
/// (one-shots overlay; held effects replace its clip), background music (only ever stopped
/// here) and the crane parts' motor. Every operation is one play or stop on one source.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public AudioSource? source;
    public AudioSource? source1;
    public AudioSource? source2;

    public AudioClip? buttonClip;
    public AudioClip? horn;
    public AudioClip? gameoverclip;
    public AudioClip? gamecompleteclip;
    public AudioClip? collision;
    public AudioClip? carbreak;
    public AudioClip? BlastSound;
    public AudioClip? drillSound;
    public AudioClip? cuttersound;
    public AudioClip? firesound;
    public AudioClip? StoneCollide;
    public AudioClip? CranePart;

    public void playClickSound() => source?.PlayOneShot(buttonClip);

    public void hornSound()
    {
        Context.Log.Debug("horn sound play");
        source?.PlayOneShot(horn);
    }

    public void playGameOverClip() => source?.PlayOneShot(gameoverclip);

    public void playGameCompClip() => source?.PlayOneShot(gamecompleteclip);

    public void stopbackgroundmusic() => source1?.Stop();

    public void StoneCollidingSound() => source?.PlayOneShot(StoneCollide);

    public void PlayCranePartsSound() => SetAndPlay(source2, CranePart);

    public void StopCranePartsSound() => source2?.Stop();

    public void playCollision()
    {
        Context.Log.Debug("on play sound");
        SetAndPlay(source, collision);
    }

    public void StopCollisionSound()
    {
        Context.Log.Debug("on stop sound");
        SetAndStop(source, collision);
    }

    public void drillSoundPlay() => SetAndPlay(source, drillSound);

    public void drillSoundStop() => SetAndStop(source, drillSound);

    public void cutterSoundPlay() => SetAndPlay(source, cuttersound);

    public void cutterSoundStop() => SetAndStop(source, cuttersound);

    public void playCarBreak() => source?.PlayOneShot(carbreak);

    public void BlastSoundPlay() => source?.PlayOneShot(BlastSound);

    public void FireSound() => source?.PlayOneShot(firesound);

    private static void SetAndPlay(AudioSource? s, AudioClip? clip)
    {
        if (s is null)
            return;
        s.Clip = clip;
        s.Play();
    }

    private static void SetAndStop(AudioSource? s, AudioClip? clip)
    {
        if (s is null)
            return;
        s.Clip = clip;
        s.Stop();
    }

    /// <summary>
    /// Builds a scene's sound object: the effects and crane-parts sources loop their held
    /// sounds. A menu gets the click and the horn only; gameplay gets every clip and starts
    /// its music loop with the scene.
    /// </summary>
    public static SoundManager Create(Scene scene, bool gameplay)
    {
        var root = scene.CreateObject("SoundManager");
        var sound = root.AddComponent<SoundManager>();
        sound.source = AddSource(scene, root, "Effects", loop: true, 0.9f);
        sound.source1 = AddSource(scene, root, "Music", loop: true, 0.35f);
        sound.source1.Channel = AudioChannel.Music;
        sound.source2 = AddSource(scene, root, "CraneParts", loop: true, 0.6f);
        if (gameplay)
        {
            sound.source1.Clip = GameSounds.Music;
            sound.source1.PlayOnStart = true;
        }
        sound.buttonClip = GameSounds.Click;
        sound.horn = GameSounds.Horn;
        if (!gameplay)
            return sound;
        sound.gameoverclip = GameSounds.GameOver;
        sound.gamecompleteclip = GameSounds.LevelComplete;
        sound.collision = GameSounds.Collision;
        sound.carbreak = GameSounds.CarBreak;
        sound.BlastSound = GameSounds.Blast;
        sound.drillSound = GameSounds.Drill;
        sound.cuttersound = GameSounds.Cutter;
        sound.firesound = GameSounds.Fire;
        sound.StoneCollide = GameSounds.StoneHit;
        sound.CranePart = GameSounds.HydraulicMotor;
        return sound;
    }

    private static AudioSource AddSource(Scene scene, SceneObject parent, string name, bool loop, float volume)
    {
        var source = scene.CreateObject(name, parent).AddComponent<AudioSource>();
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }
}
