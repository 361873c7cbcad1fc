using QuarryRig.Engine.Audio;

namespace QuarryRig.Content.Sounds;

/// <summary>
/// The game's sounds, synthesized the first time each is asked for and kept for the process,
/// so a scene load after the first costs nothing and a menu makes only the click.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> click = Make("click", EffectRecipes.Click);
    private static readonly Lazy<AudioClip> horn = Make("horn", EffectRecipes.Horn);
    private static readonly Lazy<AudioClip> excavatorEngine = Make("excavator-diesel", DieselRecipes.Excavator);
    private static readonly Lazy<AudioClip> truckEngine = Make("truck-diesel", DieselRecipes.Truck);
    private static readonly Lazy<AudioClip> trackClatter = Make("track-clatter", RollingRecipes.TrackClatter);
    private static readonly Lazy<AudioClip> tyreRoll = Make("tyre-roll", RollingRecipes.TyreRoll);
    private static readonly Lazy<AudioClip> hydraulicMotor = Make("hydraulic-motor", EffectRecipes.HydraulicMotor);
    private static readonly Lazy<AudioClip> stoneHit = Make("stone-hit", EffectRecipes.StoneHit);
    private static readonly Lazy<AudioClip> collision = Make("collision", EffectRecipes.Collision);
    private static readonly Lazy<AudioClip> cutter = Make("cutter", EffectRecipes.Cutter);
    private static readonly Lazy<AudioClip> drill = Make("drill", EffectRecipes.Drill);
    private static readonly Lazy<AudioClip> carBreak = Make("air-brake", EffectRecipes.CarBreak);
    private static readonly Lazy<AudioClip> blast = Make("blast", EffectRecipes.Blast);
    private static readonly Lazy<AudioClip> fire = Make("fire", EffectRecipes.Fire);
    private static readonly Lazy<AudioClip> gameOver = Make("game-over", MusicRecipes.GameOver);
    private static readonly Lazy<AudioClip> levelComplete = Make("level-complete", MusicRecipes.LevelComplete);
    private static readonly Lazy<AudioClip> music = Make("music", MusicRecipes.Music);

    public static AudioClip Click => click.Value;

    public static AudioClip Horn => horn.Value;

    /// <summary>The excavators' diesel at idle: a seamless loop, raised in pitch as the engine revs.</summary>
    public static AudioClip ExcavatorEngine => excavatorEngine.Value;

    /// <summary>The dump truck's diesel at idle: a seamless loop.</summary>
    public static AudioClip TruckEngine => truckEngine.Value;

    /// <summary>Crawler shoes on the move: a seamless loop.</summary>
    public static AudioClip TrackClatter => trackClatter.Value;

    /// <summary>Tyres rolling on gravel: a seamless loop.</summary>
    public static AudioClip TyreRoll => tyreRoll.Value;

    /// <summary>A seamless loop.</summary>
    public static AudioClip HydraulicMotor => hydraulicMotor.Value;

    public static AudioClip StoneHit => stoneHit.Value;

    public static AudioClip Collision => collision.Value;

    /// <summary>A seamless loop.</summary>
    public static AudioClip Cutter => cutter.Value;

    /// <summary>A seamless loop.</summary>
    public static AudioClip Drill => drill.Value;

    public static AudioClip CarBreak => carBreak.Value;

    public static AudioClip Blast => blast.Value;

    public static AudioClip Fire => fire.Value;

    public static AudioClip GameOver => gameOver.Value;

    public static AudioClip LevelComplete => levelComplete.Value;

    /// <summary>The background music: a seamless loop.</summary>
    public static AudioClip Music => music.Value;

    /// <summary>Every clip, synthesizing any not made yet (tests and start-up warm-up).</summary>
    public static IReadOnlyList<AudioClip> All =>
    [
        Click, Horn, ExcavatorEngine, TruckEngine, TrackClatter, TyreRoll, HydraulicMotor, StoneHit, Collision, Cutter, Drill,
        CarBreak, Blast, Fire, GameOver, LevelComplete, Music,
    ];

    private static Lazy<AudioClip> Make(string name, Func<float[]> recipe) =>
        new(() => new AudioClip(name, recipe(), SoundSynth.Rate));
}
