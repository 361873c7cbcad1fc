using QuarryRig.Engine.Hosting;
using QuarryRig.Level;
using QuarryRig.Replays;

namespace QuarryRig.Tests.Replays;

/// <summary>A recorded run played again gives the same state, hash for hash, to its end.</summary>
[Collection("Game")]
public sealed class ReplayDeterminismTests
{
    private const int Budget = 5 * 60 * 60;

    /// <summary>The autopilot plays the level; its run comes back from the tape as a replay file would hold it.</summary>
    internal static Replay AutopilotRun(int level)
    {
        using var host = Hosts.Level(level);
        var pilot = new QuarryRig.Autopilot.Autopilot(host.Context);
        Assert.True(host.StepUntil(() => { pilot.Tick(); return pilot.Outcome != LevelOutcome.Playing; }, Budget), $"level {level} did not end");
        host.Step();
        var run = ReplaySession.Of(host.Context).Tape!.Recording()!;
        return ReplayCodec.Read(ReplayCodec.Write(run));
    }

    internal static ReplayPlayer Play(HeadlessHost host, Replay run)
    {
        var player = new ReplayPlayer(host.Context, run);
        player.Start();
        while (player.StepFrame())
        {
        }
        return player;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void The_autopilots_run_of_every_career_level_replays_matching_every_hash(int level)
    {
        var run = AutopilotRun(level);
        Assert.Equal(LevelOutcome.Complete, run.Header.Outcome);
        Assert.True(run.Hashes.Count >= run.FrameCount / RunRecorder.HashEvery, "a hash about every second");

        using var host = Hosts.Game();
        using var player = Play(host, run);
        Assert.True(player.Mismatch is null, $"level {level} drifted at frame {player.Mismatch} of {run.FrameCount}");
        Assert.Equal(run.Hashes.Count, player.Matched);
        Assert.Equal(LevelOutcome.Complete, LevelOutcome.Of(host.Scene));

        // The level's gold time is the autopilot's own: at or just over its run, so its run takes gold.
        var gold = QuarryRig.Content.Levels.GoldTimes.For(level)!.Value;
        var time = run.Header.Time!.Value;
        Assert.True(time <= gold && gold - time < 0.1 + time * GoldSlack,
            $"level {level}: the autopilot now takes {time:0.000} s; its gold time in gold-times.json should read {Math.Ceiling(time * 10) / 10:0.0} (it reads {gold:0.0})");
        Assert.Equal(Medal.Gold, Medals.For(level, time));
    }

    /// <summary>How far over the autopilot's time a gold time may stand before it is stale: 1 %.</summary>
    private const double GoldSlack = 0.01;
}
