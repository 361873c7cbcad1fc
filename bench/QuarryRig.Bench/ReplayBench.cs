/*
 * Plays a level once with the autopilot and uses the recording of that run for each later
 * measurement. The state hash is timed first, on the finished scene while its host is open,
 * because its cost is added to the recorder's figure further down. The recording is then fed
 * through new recorders, encoded to bytes and decoded repeatedly, and at last played back from
 * those bytes in a second host, where its hashes are compared.
 */
using System.Diagnostics;
using QuarryRig.Engine.Input;
using QuarryRig.Level;
using QuarryRig.Replays;
using QuarryRig.TestSupport;

namespace QuarryRig.Bench;

/// <summary>
/// "replays [level]": the autopilot plays the level (3 by default) and its run is recorded as the
/// game records every run; then what recording costs a frame (the recorder's part, fed the run's own
/// frames and events again, and the state hash, made once a second, spread over its frames), the
/// file's size and load time, and how fast a headless check plays the run against real time.
/// </summary>
public static class ReplayBench
{
    public const string About = "recording's cost a frame, replay file size and load time, headless check speed [level]";

    public static int Run(string[] args)
    {
        // Anything but a whole number from 1 to 10 falls back to level 3 without a message, so
        // "11" and "abc" both play level 3.
        var level = args.Length > 0 && int.TryParse(args[0], out var l) && l is >= 1 and <= 10 ? l : 3;
        Replay run;
        double hashMicros;
        using (var host = Hosts.Level(level, options: new Engine.Hosting.GameContextOptions()))
        {
            var pilot = new QuarryRig.Autopilot.Autopilot(host.Context);
            // The pilot acts inside the condition, so each check first gives it a turn and then
            // reads the outcome. The limit comes to 72,000.
            host.StepUntil(() => { pilot.Tick(); return pilot.Outcome != LevelOutcome.Playing; }, 20 * 60 * 60);
            host.Step();
            run = ReplaySession.Of(host.Context).Tape!.Recording()!;
            // Fifty hashes go untimed, so that first-call costs stay out of the average below.
            for (var i = 0; i < 50; i++)
                StateHash.Of(host.Scene);
            var clock = Stopwatch.StartNew();
            const int Hashes = 2000;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Hashes; i++)
                StateHash.Of(host.Scene);
            hashMicros = clock.Elapsed.TotalMicroseconds / Hashes;
            Console.WriteLine($"state hash: {hashMicros:F1} µs each, {(GC.GetAllocatedBytesForCurrentThread() - before) / (double)Hashes:F0} B each, one a second");
        }
        Console.WriteLine($"level {level}: {run.FrameCount} frames ({run.Duration:F1} s of play), {run.Events.Count} events, {run.Hashes.Count} hashes, outcome {run.Header.Outcome}");

        // The recorder's own part, fed the run again: twice, the second measured.
        for (var pass = 0; pass < 2; pass++)
        {
            var recorder = new RunRecorder(run.Header);
            // Cursor into the run's events, kept across frames. It moves only past events of the
            // current frame, so the events must be in frame order: one with an earlier frame than
            // f would hold back all that follow.
            var next = 0;
            var clock = Stopwatch.StartNew();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < run.FrameCount; f++)
            {
                for (; next < run.Events.Count && run.Events[next].Frame == f; next++)
                {
                    var e = run.Events[next];
                    if (e.Kind == ReplayEventKind.Action) recorder.Action(e.Id, e.Value);
                    else recorder.Pointer(new InputEvent(InputEventKind.PointerMove, default, e.Id, new(e.X, e.Y)));
                }
                // A constant is passed when a hash is due, so this timing leaves out computing
                // one. The printed total adds that cost as hashMicros / HashEvery: a 120 µs hash
                // every 60 frames would add 2 µs a frame.
                recorder.EndFrame(run.Steps[f], recorder.HashDue ? 1UL : null);
            }
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (pass == 1)
                Console.WriteLine($"recording a frame: {clock.Elapsed.TotalMicroseconds / run.FrameCount + hashMicros / RunRecorder.HashEvery:F2} µs (recorder {clock.Elapsed.TotalMicroseconds / run.FrameCount:F2} µs + hash {hashMicros / RunRecorder.HashEvery:F2} µs), "
                    + $"{spent / (double)run.FrameCount:F1} B a frame on average ({spent} B for the run, in chunks of a few KB in frames with events)");
        }

        var bytes = ReplayCodec.Write(run);
        var loads = new List<double>();
        for (var i = 0; i < 30; i++)
        {
            var clock = Stopwatch.StartNew();
            ReplayCodec.Read(bytes);
            loads.Add(clock.Elapsed.TotalMilliseconds);
        }
        // Sorting lets the median and the worst be read by position: of 30 loads, index 15 and the
        // last.
        loads.Sort();
        Console.WriteLine($"file: {bytes.Length} B ({bytes.Length / 1024.0:F1} KB, {bytes.Length / (run.Duration / 60):F0} B a minute); load {loads[loads.Count / 2]:F2} ms median, {loads[^1]:F2} ms worst");

        using (var host = Hosts.Game(new Engine.Hosting.GameContextOptions()))
        {
            // Started before the bytes are decoded and the player is built, so the speed printed
            // below includes both.
            var clock = Stopwatch.StartNew();
            using var player = new ReplayPlayer(host.Context, ReplayCodec.Read(bytes));
            player.Start();
            while (player.StepFrame())
            {
            }
            var wall = clock.Elapsed.TotalSeconds;
            Console.WriteLine($"headless check: {player.Matched}/{run.Hashes.Count} hashes matched{(player.Mismatch is { } m ? $", drifted at frame {m}" : "")}; "
                + $"{run.Duration:F1} s of play in {wall:F2} s = {run.Duration / wall:F0} × real time");
        }
        return 0;
    }
}
