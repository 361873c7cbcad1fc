/*
 * Gathers the state a run has reached into one indented JSON object, which RunOutput prints when
 * the report option is set. Write goes through the scene, the main car, LevelManager's static
 * counters, the outcome and medal, and the preferences, sending each to a single forward-only
 * writer, so the order of the statements is the order of the output. PoseHash folds the scene's
 * transforms into one number that lets two reports be compared.
 */
using System.Text;
using System.Text.Json;
using QuarryRig.Engine;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Desktop;

/// <summary>The JSON summary printed by --report.</summary>
public static class RunReport
{
    public static string Write(GameContext context)
    {
        var scene = context.Scene;
        using var buffer = new MemoryStream();
        // This block must close before the buffer is read: disposing the writer flushes what it
        // still holds, and text taken earlier could be cut short.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("scene", scene.Index);
            json.WriteNumber("frames", context.FrameCount);
            json.WriteNumber("gameTime", Math.Round(context.Time.SceneTime, 4));
            json.WriteNumber("timeScale", context.Time.TimeScale);

            // The name is written ahead of the test, so both branches must supply a value: an
            // object, or null without a main car.
            json.WritePropertyName("maincar");
            if (scene.FindWithTag(Tags.MainCar) is { } main)
            {
                json.WriteStartObject();
                json.WriteString("path", main.Path);
                var p = main.Transform.Position;
                json.WriteStartArray("position");
                json.WriteNumberValue(Math.Round(p.X, 3));
                json.WriteNumberValue(Math.Round(p.Y, 3));
                json.WriteNumberValue(Math.Round(p.Z, 3));
                json.WriteEndArray();
                MachineMotion.Of(main).Write(json);
                // Without an enabled idle source the property is absent, not null.
                if (main.GetComponent<Vehicle.CarAudioController>()?.carIdle_audio is { Enabled: true } engine)
                    json.WriteNumber("enginePitch", Math.Round(engine.Pitch, 3));
                json.WriteEndObject();
            }
            else
                json.WriteNullValue();

            WriteMachines(json, "tasks", LevelManager.CutterTask, LevelManager.DrillerTask, LevelManager.ExcavatorTask, LevelManager.DumperTask);
            WriteMachines(json, "quotas", LevelManager.CutterTotalTask, LevelManager.DrillerTotalTask, LevelManager.ExcavatorTotalTask, LevelManager.DumperTotalTask);
            json.WriteNumber("totaltask", LevelManager.totaltask);
            json.WriteString("outcome", LevelOutcome.Of(scene));
            var shownAt = scene.Find("GameControllers")?.GetComponent<GameCompleteScript>()?.OutcomeShownAt;
            if (shownAt is { } t)
                json.WriteNumber("outcomeTime", Math.Round(t, 2));
            else
                json.WriteNull("outcomeTime");
            // The run's time and medal: the time to the complete panel against the level's three times.
            var level = context.Preferences.GetInt(PrefKeys.LevelNo);
            var session = Replays.ReplaySession.Of(context);
            var run = session.LastResult;
            // Requires the panel's time as well as the outcome, which is what makes the
            // shownAt!.Value reads below valid.
            var completed = LevelOutcome.Of(scene) == LevelOutcome.Complete && shownAt is not null;
            // The session's last result wins; failing that, a completed run is judged by its
            // recording's header, or by the level number when there is no tape.
            var medal = run?.Medal ?? (completed ? (session.Tape?.Recording()?.Header is { } header ? Replays.Medals.For(header, shownAt!.Value) : Replays.Medals.For(level, shownAt!.Value)) : Replays.Medal.None);
            if (completed)
                json.WriteNumber("runTime", Math.Round(shownAt!.Value, 2));
            else
                json.WriteNull("runTime");
            // A medal held by the last result is still printed as none unless the run counts as
            // completed.
            json.WriteString("medal", completed ? Replays.Medals.Name(medal) : Replays.Medals.Name(Replays.Medal.None));
            if (run is not null)
                json.WriteBoolean("newBest", run.NewBest);
            // Zero also stands for a scene with no StuckWatch.
            var stuck = scene.Find("GameControllers")?.GetComponent<Vehicle.StuckWatch>()?.LongestSeconds ?? 0f;
            json.WriteNumber("stuckSeconds", Math.Round(stuck, 2));
            // Written as a string of 16 padded hex digits, because JSON readers that use doubles
            // lose integer precision above 2^53.
            json.WriteString("poseHash", PoseHash(scene).ToString("x16", System.Globalization.CultureInfo.InvariantCulture));

            json.WriteStartObject("preferences");
            foreach (var (key, value) in context.Preferences.All)
            {
                if (value.Int is { } i) json.WriteNumber(key, i);
                else json.WriteString(key, value.Text);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Every object's place and turn, to the bit, folded in scene order (FNV-1a): two runs that agree
    /// on it left every body where the other did.
    /// </summary>
    public static ulong PoseHash(Engine.Scenes.Scene scene)
    {
        // The static lambda cannot capture a local, so a one-element array carries the running
        // hash between visits.
        var hash = new ulong[] { 14695981039346656037UL };
        scene.Visit(hash, static (o, h) =>
        {
            var p = o.Transform.Position;
            var r = o.Transform.Rotation;
            // Each float enters as a whole 32-bit word, not byte by byte, so 0 and -0 hash
            // differently and reordering the seven values changes the result.
            foreach (var f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W])
                h[0] = (h[0] ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
        });
        return hash[0];
    }

    /// <summary>
    /// The four counts share a type, so swapped arguments would compile and be reported under the
    /// wrong machine.
    /// </summary>
    private static void WriteMachines(Utf8JsonWriter json, string name, int cutter, int driller, int excavator, int dumper)
    {
        json.WriteStartObject(name);
        json.WriteNumber("cutter", cutter);
        json.WriteNumber("driller", driller);
        json.WriteNumber("excavator", excavator);
        json.WriteNumber("dumper", dumper);
        json.WriteEndObject();
    }
}
