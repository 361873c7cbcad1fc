/*
 * Tests ReplayCodec on its own, with no game running. Sample builds a run through RunRecorder from
 * fixed formulas, and the tests write it to bytes and read it back whole, cut or altered. The
 * altering helpers rely on the file's layout: a two-byte format number at offset 8, an eight-byte
 * checksum at 14 and the body it covers from 22. Bad input must end in a ReplayFormatException and
 * no other exception.
 */
using QuarryRig.Replays;

namespace QuarryRig.Tests.Replays;

/// <summary>The replay file keeps everything a run needs, and every file it cannot play gets one line, never a crash.</summary>
public sealed class ReplayFileTests
{
    private static Replay Sample(int frames = 600)
    {
        var header = new ReplayHeader
        {
            GameVersion = "1.2.3", Level = 4, ContentVersion = "00ff00ff00ff00ff", Seed = 41,
            Settings = [new("steering", 1), new("cuttertexture", 2)], Outcome = "complete", Time = 97.25,
            MadeAt = new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Utc),
        };
        var recorder = new RunRecorder(header);
        for (var f = 0; f < frames; f++)
        {
            if (f % 7 == 0) recorder.Action(0, 1f);
            if (f % 7 == 3) recorder.Action(0, 0f);
            if (f % 5 == 0) recorder.Action(22, MathF.Sin(f) * 0.9f);
            // Frame 10 is also a multiple of five, so action 22 is recorded twice in it: first the
            // sine value, then -1.
            if (f == 10) recorder.Action(22, -1f);
            if (f == 20) recorder.Action(9, 1f, afterInput: true);
            if (f == 30) recorder.Pointer(new Engine.Input.InputEvent(Engine.Input.InputEventKind.PointerDown, default, 0, new(1100.5f, 80.25f)));
            if (f == 31) recorder.Pointer(new Engine.Input.InputEvent(Engine.Input.InputEventKind.PointerUp, default, 0, new(1101f, 81f)));
            // Frame 100 is twice as long as the rest, so a file that assumed one step length would
            // not compare equal. A hash is passed only when the recorder says one is due, and null
            // otherwise.
            recorder.EndFrame(f == 100 ? 1f / 30f : 1f / 60f, recorder.HashDue ? (ulong)f * 0x9E3779B97F4A7C15UL : null);
        }
        return recorder.Finish(header.Outcome, header.Time);
    }

    [Fact]
    public void A_run_comes_back_from_its_file_as_it_was_recorded()
    {
        var run = Sample();
        var back = ReplayCodec.Read(ReplayCodec.Write(run));

        // Record equality does not compare the Settings collections item by item, so they are
        // blanked on both sides here and compared by content on the next line.
        Assert.Equal(run.Header with { Settings = [] }, back.Header with { Settings = [] });
        Assert.Equal(run.Header.Settings, back.Header.Settings);
        Assert.Equal(run.Steps, back.Steps);
        Assert.Equal(run.Events, back.Events);
        Assert.Equal(run.Hashes, back.Hashes);
        Assert.Equal(10, run.Hashes.Count);
        // A change seen after the input step is played in the next frame's.
        Assert.Contains(new ReplayEvent(21, ReplayEventKind.Action, 9, 1f), back.Events);
    }

    [Fact]
    public void Three_minutes_of_steady_steering_take_a_few_kilobytes()
    {
        // 3 * 60 * 60 = 10,800 frames, with action 22 changing every fifth one, about 2,160 times.
        // The limit of 40,000 bytes is under 4 bytes a frame.
        var bytes = ReplayCodec.Write(Sample(3 * 60 * 60));
        Assert.InRange(bytes.Length, 100, 40_000);
    }

    public static TheoryData<string, string> BadFiles() => new()
    {
        { "empty", "it is not a QuarryRig replay" },
        { "foreign", "it is not a QuarryRig replay" },
        { "mark only", "it is cut short" },
        { "cut in half", "it is cut short" },
        { "last byte gone", "it is cut short" },
        { "flipped byte", "it is damaged (its checksum does not match)" },
        { "newer", "it was made by a newer QuarryRig (replay format 9" },
        { "format 0", "it is damaged" },
        { "good checksum, bad body", "it is damaged (" },
    };

    /// <summary>
    /// A missing last byte must read as cut short, not as a checksum mismatch, so the length has to
    /// be checked before the checksum.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_it_cannot_play_says_why_in_one_line(string kind, string says)
    {
        var good = ReplayCodec.Write(Sample());
        var bytes = kind switch
        {
            "empty" => [],
            "foreign" => "{\"level\": 4, \"frames\": []}\n"u8.ToArray(),
            "mark only" => good[..10],
            "cut in half" => good[..(good.Length / 2)],
            "last byte gone" => good[..^1],
            "flipped byte" => Flip(good, good.Length - 5),
            "newer" => Patch(good, 8, 9),
            "format 0" => Patch(good, 8, 0),
            "good checksum, bad body" => Rechecked(good),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        var e = Assert.Throws<ReplayFormatException>(() => ReplayCodec.Read(bytes));
        Assert.StartsWith(says, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Every_cut_of_a_file_is_refused_with_a_reason_and_nothing_else()
    {
        var good = ReplayCodec.Write(Sample(120));
        // n stops one short of the full length, as the whole file is valid. Assert.Throws takes
        // the exact type, so an index error from a short read would fail the test.
        for (var n = 0; n < good.Length; n++)
            Assert.Throws<ReplayFormatException>(() => ReplayCodec.Read(good.AsSpan(0, n)));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_named_in_its_line()
    {
        var path = Path.Combine(Path.GetTempPath(), $"missing-{Guid.NewGuid():N}.qrreplay");
        var e = Assert.Throws<ReplayFormatException>(() => ReplayCodec.Load(path));
        Assert.StartsWith($"{path} cannot be read", e.Message);
    }

    private static byte[] Flip(byte[] b, int at) { var c = (byte[])b.Clone(); c[at] ^= 0x40; return c; }

    /// <summary>
    /// Writes the number low byte first and clears the high byte, so it suits formats below 256.
    /// The copy leaves the good bytes as they were.
    /// </summary>
    private static byte[] Patch(byte[] b, int at, ushort version) { var c = (byte[])b.Clone(); c[at] = (byte)version; c[at + 1] = 0; return c; }

    /// <summary>A body of garbage under a checksum that fits it: the body's own checks must catch it.</summary>
    private static byte[] Rechecked(byte[] good)
    {
        var c = (byte[])good.Clone();
        for (var i = 22; i < c.Length; i++)
            c[i] = (byte)(i * 37);
        // 64-bit FNV-1a over the body. It must agree with the codec's own checksum, or the file
        // would be refused before the body's checks are reached.
        var h = 14695981039346656037UL;
        for (var i = 22; i < c.Length; i++)
            h = (h ^ c[i]) * 1099511628211UL;
        BitConverter.TryWriteBytes(c.AsSpan(14), h);
        return c;
    }
}
