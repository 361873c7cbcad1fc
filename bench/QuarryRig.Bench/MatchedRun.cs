using System.Diagnostics;
using QuarryRig.Engine;
using QuarryRig.Engine.Physics;

namespace QuarryRig.Bench;

/// <summary>
/// The engine's frames against Jitter2 alone stepping the same world: before each of the copy's
/// turns it is matched to the engine's world as that frame left it (not timed), then steps as many
/// steps as the engine's frame did, so both step the same bodies in the same state. Frames of the
/// two alternate, so whatever else the machine does weighs on both alike.
/// </summary>
public sealed class MatchedRun
{
    public MatchedRun(int frames)
    {
        (Engine, Physics, Bare, WorldStep) = (new(frames), new(frames), new(frames), new(frames));
        StepLaps.Reset();
    }

    public const float FrameTime = 1f / 60f;

    public FrameStats Engine { get; }
    public FrameStats Physics { get; }
    public FrameStats Bare { get; }

    /// <summary>Jitter2's own step inside the engine's frame: Jitter2 stepping exactly the engine's world.</summary>
    public FrameStats WorldStep { get; }
    public long Allocated { get; private set; }
    public int AllocatingFrames { get; private set; }
    public int Frames { get; private set; }
    public double AwakeSum { get; private set; }
    public double ContactSum { get; private set; }
    public double EngineAwakeSum { get; private set; }
    public double EngineContactSum { get; private set; }

    /// <summary>One engine frame and the copy's turn; <paramref name="counted"/> false leaves its heap out (a frame where something appears).</summary>
    public long Frame(GameContext context, JitterAlone alone, bool counted = true)
    {
        var accumulated = context.Time.FixedAccumulator;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        context.RunFrame(FrameTime);
        Engine.Add(start);
        var spent = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (counted)
        {
            Allocated += spent;
            AllocatingFrames += spent > 0 ? 1 : 0;
        }
        var steps = JitterAlone.StepsRun(accumulated, FrameTime, context.Time.FixedAccumulator);
        Physics.AddMicros(steps > 0 ? context.Scene.Physics.LastStepTime.TotalMicroseconds : 0);
        WorldStep.AddMicros(steps > 0 ? context.Scene.Physics.LastWorldStepTime.TotalMicroseconds : 0);

        alone.Match();
        var (awake, contacts, engineAwake, engineContacts) = alone.Activity;
        AwakeSum += awake;
        ContactSum += contacts;
        EngineAwakeSum += engineAwake;
        EngineContactSum += engineContacts;
        Frames++;
        start = Stopwatch.GetTimestamp();
        alone.Step(steps);
        Bare.Add(start);
        return spent;
    }

    /// <summary>Frames of the engine (and the copy, matched) not measured: warming up, settling.</summary>
    public static void Untimed(GameContext context, JitterAlone alone, int frames, Action? before = null)
    {
        for (var i = 0; i < frames; i++)
        {
            before?.Invoke();
            var accumulated = context.Time.FixedAccumulator;
            context.RunFrame(FrameTime);
            alone.Match();
            alone.Step(JitterAlone.StepsRun(accumulated, FrameTime, context.Time.FixedAccumulator));
        }
    }

    /// <summary>The line that says what the copy held, on average, and what it matched.</summary>
    public string Described(int bodies) =>
        $"  jitter2 alone holds   {bodies} bodies, {AwakeSum / Math.Max(1, Frames):F1} awake and {ContactSum / Math.Max(1, Frames):F1} contacts a frame on average "
        + $"(the engine's world {EngineAwakeSum / Math.Max(1, Frames):F1} and {EngineContactSum / Math.Max(1, Frames):F1}); matched: {JitterAlone.Matched}";
}
