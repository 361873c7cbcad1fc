/*
 * Runs engine frames by hand, one per call to Run, and adds stopwatch ticks to tables keyed by
 * name and hook, which Print turns into microseconds a frame. Hooks charges each behaviour call to
 * its class, Phase charges a whole stretch to a bracketed name, and both record through Add.
 * Totals cover all frames run, but medians have room only for the number given to the constructor.
 * Print looks up a median array for each row, so call it after at least one Run and at most that
 * number.
 */
using System.Diagnostics;
using QuarryRig.Engine;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Timing;

namespace QuarryRig.Bench;

/// <summary>
/// <see cref="GameContext.RunFrame"/> phase by phase, in its order, with each behaviour's fixed update,
/// update and late update timed on its own and summed per class, and the engine's phases (input, physics,
/// contact callbacks, sequences, audio, removal) timed whole. Keep in step with the engine's frame.
/// </summary>
public sealed class ItemisedFrame(int frames)
{
    private const float FrameTime = MatchedRun.FrameTime;
    private const int MaxFixedStepsPerFrame = 12;

    private readonly Dictionary<(string Name, string Hook), long> ticks = [];
    private readonly Dictionary<(string Name, string Hook), int> calls = [];
    // Each key's ticks frame by frame, for the median: a cost paid once a second (a state hash) barely moves it.
    private readonly Dictionary<(string Name, string Hook), long[]> perFrame = [];
    private int frame;
    private long frameTicks;
    private long physicsTicks;

    public void Run(GameContext context)
    {
        var frameStart = Stopwatch.GetTimestamp();
        var scene = context.Scene;
        var time = context.Time;
        time.BeginFrame(FrameTime);

        var t = Stopwatch.GetTimestamp();
        context.Input.ProcessFrame(scene.Ui.Router);
        scene.Ui.Type(context.Input, time.UnscaledDeltaTime);
        context.Actions.Process();
        scene.RunPendingStarts();
        t = Phase("(input, actions, starts)", t);
        var steps = 0;
        // The small tolerance lets a remainder that rounding left just under a step still count:
        // with steps of 0.02 s, 0.05 s runs two and carries 0.01 s over.
        while (time.FixedAccumulator >= GameTime.FixedStep - 1e-7)
        {
            time.FixedAccumulator -= GameTime.FixedStep;
            if (++steps > MaxFixedStepsPerFrame)
            {
                // The thirteenth pass lands here before stepping, so at most 12 steps run and the
                // remaining backlog is dropped, not carried into later frames.
                time.FixedAccumulator = 0;
                break;
            }
            Hooks(scene, BehaviourHooks.FixedUpdate, "fixed");
            t = Stopwatch.GetTimestamp();
            scene.Physics.Step(GameTime.FixedStep);
            var physicsEnd = Stopwatch.GetTimestamp();
            // Kept out of the tables, so the step shows only in Print's first line; contact
            // callbacks count as the rest.
            physicsTicks += physicsEnd - t;
            scene.Physics.DispatchCallbacks();
            Phase("(contact callbacks)", physicsEnd);
        }
        t = Stopwatch.GetTimestamp();
        // Hooks skips behaviours not yet started, so those added during the fixed steps must start
        // here to get this frame's update.
        scene.RunPendingStarts();
        Phase("(input, actions, starts)", t);
        Hooks(scene, BehaviourHooks.Update, "update");
        t = Stopwatch.GetTimestamp();
        scene.Sequences.ResumeDue();
        Phase("(sequences)", t);
        Hooks(scene, BehaviourHooks.LateUpdate, "late");
        t = Stopwatch.GetTimestamp();
        context.Audio.Update();
        scene.RemoveDestroyed();
        context.Scenes.ApplyPending();
        Phase("(audio device, removal, loads)", t);
        frameTicks += Stopwatch.GetTimestamp() - frameStart;
        frame++;
    }

    private void Hooks(Scene scene, BehaviourHooks hook, string label)
    {
        var all = scene.Behaviours;
        var count = all.Count;
        for (var i = 0; i < count; i++)
        {
            var b = all[i];
            if ((b.Hooks & hook) == 0 || !b.Started || !b.Live)
                continue;
            var t = Stopwatch.GetTimestamp();
            switch (hook)
            {
                case BehaviourHooks.FixedUpdate: b.InvokeFixedUpdate(); break;
                case BehaviourHooks.Update: b.InvokeUpdate(); break;
                default: b.InvokeLateUpdate(); break;
            }
            // Add's table work falls after the clock is read: it weighs on the whole frame but not
            // on the class.
            Add((b.GetType().Name, label), Stopwatch.GetTimestamp() - t);
        }
    }

    private long Phase(string name, long start)
    {
        var now = Stopwatch.GetTimestamp();
        Add((name, ""), now - start);
        return now;
    }

    private void Add((string Name, string Hook) key, long elapsed)
    {
        ticks[key] = ticks.GetValueOrDefault(key) + elapsed;
        calls[key] = calls.GetValueOrDefault(key) + 1;
        if (frame >= frames)
            return;
        if (!perFrame.TryGetValue(key, out var each))
            perFrame[key] = each = new long[frames];
        // Summed because a key can come up several times a frame, from several instances or fixed
        // steps.
        each[frame] += elapsed;
    }

    public void Print()
    {
        double Micros(double t) => t * 1e6 / Stopwatch.Frequency / frame;
        // The slice is a copy, so sorting leaves the frame order intact. Frames where the key
        // never ran count as zero, and of four values the third is taken.
        double Median(long[] each)
        {
            var sorted = each[..Math.Min(frame, frames)];
            Array.Sort(sorted);
            return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2] * 1e6 / Stopwatch.Frequency;
        }
        var game = frameTicks - physicsTicks;
        Console.WriteLine($"  whole frame {Micros(frameTicks),7:F2} us   physics steps {Micros(physicsTicks),7:F2} us   the rest {Micros(game),7:F2} us");
        foreach (var (key, value) in ticks.OrderByDescending(p => p.Value))
            Console.WriteLine($"  {Micros(value),7:F2} us  median {Median(perFrame[key]),6:F2}  {calls[key] / (double)frame,5:F2} calls  {key.Name} {key.Hook}");
    }
}
