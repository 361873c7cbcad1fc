/*
 * Drives Program.Run in process, as the command line would, and reads the exit code and the text
 * written to stdout and stderr. Replay files are made in dir, either by recording an autoplayed
 * level or by writing bytes from ReplayCodec, altered where the case needs it. They are then
 * handed to --replay, which must report a full match or give its reason in one line.
 */
using QuarryRig.Desktop;
using QuarryRig.Replays;

namespace QuarryRig.Tests.Replays;

/// <summary>--record writes a run's file; --replay --headless checks it, exiting 0 when every hash matched, else 1 with one line.</summary>
[Collection("Game")]
public sealed class ReplayCommandLineTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("replay-cli-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Puts --headless and a preferences file with a new name before the caller's arguments, so
    /// settings saved by one run cannot reach the next.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = Program.Run(["--headless", "--prefs", Path.Combine(dir, $"p{Guid.NewGuid():N}.json"), .. args], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void A_recorded_run_checks_to_its_end_and_a_changed_hash_names_its_frame()
    {
        var file = Path.Combine(dir, "level3.qrreplay");
        Assert.Equal(0, Run("--level", "3", "--autoplay", "--record", file).Code);
        var run = ReplayCodec.Load(file);
        Assert.Equal("complete", run.Header.Outcome);
        Assert.Equal(3, run.Header.Level);

        var good = Run("--replay", file);
        Assert.Equal(0, good.Code);
        Assert.Contains($"replay matched: {run.Hashes.Count} state hashes over {run.FrameCount} frames", good.Out);

        // The same run with its tenth hash changed drifts there, and says so.
        var hashes = run.Hashes.ToArray();
        // Index 9 is the tenth hash. XOR with 1 flips its lowest bit, so the value is sure to
        // differ while its frame stays the same.
        hashes[9] = (hashes[9].Frame, hashes[9].Hash ^ 1);
        var bent = Path.Combine(dir, "bent.qrreplay");
        // Writing through the codec gives the file a checksum that fits the changed hash, so it
        // loads and fails only when the states are compared.
        File.WriteAllBytes(bent, ReplayCodec.Write(new Replay(run.Header, [.. run.Steps], [.. run.Events], hashes)));
        var drift = Run("--replay", bent);
        Assert.Equal(ReplayCheck.Drifted, drift.Code);
        Assert.Contains($"drifted at frame {hashes[9].Frame} ", drift.Err);
        Assert.Single(drift.Err.TrimEnd().Split('\n'));
    }

    [Theory]
    [InlineData("damaged", "cannot be played: it is damaged")]
    [InlineData("foreign", "cannot be played: it is not a QuarryRig replay")]
    [InlineData("other ground", "it was recorded on another version of level 2's ground")]
    public void A_file_that_cannot_be_checked_gets_one_line_and_exit_1(string kind, string says)
    {
        var file = Path.Combine(dir, kind + ".qrreplay");
        var run = new RunRecorder(new ReplayHeader { GameVersion = "t", Level = 2, ContentVersion = kind == "other ground" ? "0123" : RunHeaders.ContentVersion(2) })
            .Finish("playing", null);
        var bytes = kind == "foreign" ? "hello"u8.ToArray() : ReplayCodec.Write(run);
        // The byte is changed after the checksum was written, so the two no longer agree.
        if (kind == "damaged")
            bytes[^1] ^= 1;
        File.WriteAllBytes(file, bytes);
        var (code, _, err) = Run("--replay", file);
        Assert.Equal(1, code);
        Assert.Contains(says, err);
        // Trailing line ends are trimmed first, so only a second line of text would make a second
        // item and fail.
        Assert.Single(err.TrimEnd().Split('\n'));
    }

    [Fact]
    public void A_run_with_no_level_records_nothing_and_says_so()
    {
        var (code, _, err) = Run("--scene", "1", "--record", Path.Combine(dir, "none.qrreplay"));
        Assert.Equal(1, code);
        Assert.Contains("no level was played, so nothing was recorded", err);
    }
}
