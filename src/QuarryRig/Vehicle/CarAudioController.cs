using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Vehicle;

/// <summary>
/// The engine note of the player's machine: the idle loop's pitch climbs while the accelerator
/// or reverse pedal is held and falls back when it is let go, a fixed step a frame. Other
/// machines stay silent. The machine that takes over control takes up the sound, and the one
/// that hands over falls silent, so the engine heard is always the one being driven.
/// </summary>
public sealed class CarAudioController : Behaviour
{
    public const float RiseStep = 0.01f;
    public const float FallStep = 0.02f;
    public const float Top = 1.4f;
    public const float Bottom = 0.6f;

    public AudioClip? caridle;
    public AudioSource? carIdle_audio;
    public CarController? carscript;

    private bool atTop;
    // Worded once at the start, so taking the sound up and revving while it drives format nothing.
    private (string Top, string Idle) revLines = ("", "");
    private string takeUpLine = "";

    protected override void OnStart()
    {
        revLines = ($"engine of {Owner.Name} at full revs", $"engine of {Owner.Name} back at idle");
        takeUpLine = $"name : {Owner.Name}";
        if (Owner.Tag != Tags.MainCar)
        {
            carIdle_audio?.Enabled = false;
            return;
        }
        TakeUp();
    }

    protected override void OnUpdate()
    {
        var main = Owner.Tag == Tags.MainCar;
        if (main && carscript is null)
            TakeUp();
        else if (!main && carscript is not null)
            HandOver();
        if (carscript is not { } car || carIdle_audio is not { } audio)
            return;
        if (!car.apply_gas)
        {
            if (audio.Pitch >= Bottom)
                audio.Pitch -= FallStep;
        }
        else if (!car.isForwardGear || !car.apply_brakes)
        {
            if (audio.Pitch <= Top)
                audio.Pitch += RiseStep;
        }
        NoteRevs(audio.Pitch);
    }

    /// <summary>One log line when the engine reaches full revs and one when it is back at idle.</summary>
    private void NoteRevs(float pitch)
    {
        if (!atTop && pitch > Top)
        {
            atTop = true;
            Context.Log.Debug(revLines.Top);
        }
        else if (atTop && pitch < Bottom)
        {
            atTop = false;
            Context.Log.Debug(revLines.Idle);
        }
    }

    private void TakeUp()
    {
        Context.Log.Debug(takeUpLine);
        carscript = Owner.GetComponent<CarController>();
        if (carIdle_audio is not { } audio)
            return;
        audio.Enabled = true;
        if (audio.Clip != caridle || !audio.IsPlaying)
        {
            audio.Clip = caridle;
            audio.Play();
        }
    }

    private void HandOver()
    {
        carscript = null;
        carIdle_audio?.Enabled = false;
    }
}
