/*
 * Turns a replay into a compact run of bytes and back. Write and Read go through the same fields
 * in the same order: header, frame steps, events, hashes. Nothing in the bytes labels a field, so
 * a change to one method needs its match in the other. The format number is not stored here
 * either, so both must be given the same one. Read checks counts and frames as it goes and throws
 * FormatException on a value it refuses.
 */
namespace QuarryRig.Replays;

/// <summary>The body of a replay file, before it is deflated: see <see cref="ReplayCodec"/>.</summary>
internal static class ReplayBody
{
    /// <summary>
    /// These tags are stored in the file, so giving one a new number would misread replays already
    /// saved.
    /// </summary>
    private const byte Zero = 0, One = 1, MinusOne = 2, Other = 3;

    public static void Write(BinaryWriter w, Replay replay, int format)
    {
        var h = replay.Header;
        w.Write(h.GameVersion);
        w.Write7BitEncodedInt(h.Level);
        w.Write(h.ContentVersion);
        w.Write(h.Seed);
        w.Write7BitEncodedInt(h.Settings.Count);
        foreach (var (key, value) in h.Settings)
        {
            w.Write(key);
            w.Write(value);
        }
        w.Write(h.Outcome);
        w.Write(h.Time.HasValue);
        // Written even without a time, as 0, so the layout stays the same; the flag before it
        // tells Read to drop it.
        w.Write(h.Time ?? 0);
        // Only the ticks are kept, and Read marks them as UTC, so MadeAt has to be UTC already.
        w.Write(h.MadeAt.Ticks);
        if (format >= 2)
        {
            w.Write(h.Custom);
            w.Write(h.LevelName ?? "");
        }

        var steps = replay.Steps;
        w.Write7BitEncodedInt(steps.Count);
        // Equal neighbouring steps fold into one run: 0.01, 0.01, 0.02 becomes (2, 0.01), (1,
        // 0.02).
        var runs = new List<(int Count, float Step)>();
        foreach (var s in steps)
        {
            if (runs.Count > 0 && runs[^1].Step.Equals(s))
                runs[^1] = (runs[^1].Count + 1, s);
            else
                runs.Add((1, s));
        }
        w.Write7BitEncodedInt(runs.Count);
        foreach (var (count, step) in runs)
        {
            w.Write7BitEncodedInt(count);
            w.Write(step);
        }

        w.Write7BitEncodedInt(replay.Events.Count);
        var frame = 0;
        foreach (var e in replay.Events)
        {
            // Stores the gap from the event before, so events at frames 10, 10 and 25 give 10, 0
            // and 15. This needs them in frame order.
            w.Write7BitEncodedInt(e.Frame - frame);
            frame = e.Frame;
            w.Write((byte)e.Kind);
            w.Write7BitEncodedInt(e.Id);
            if (e.Kind == ReplayEventKind.KeyUse)
                continue;
            if (e.Kind == ReplayEventKind.Action)
            {
                // The common values 0, 1 and -1 take one byte; 0.5 takes five, its tag and then
                // the float.
                var tag = e.Value switch { 0f => Zero, 1f => One, -1f => MinusOne, _ => Other };
                w.Write(tag);
                if (tag == Other)
                    w.Write(e.Value);
            }
            else
            {
                w.Write(e.X);
                w.Write(e.Y);
            }
        }

        w.Write7BitEncodedInt(replay.Hashes.Count);
        frame = 0;
        foreach (var (f, hash) in replay.Hashes)
        {
            w.Write7BitEncodedInt(f - frame);
            frame = f;
            w.Write(hash);
        }
    }

    public static Replay Read(BinaryReader r, int format, int mostFrames, int mostEvents)
    {
        var gameVersion = r.ReadString();
        var level = r.ReadInt32Checked(r.Read7BitEncodedInt(), 1, 10_000, "level");
        var content = r.ReadString();
        var seed = r.ReadInt32();
        var settings = new KeyValuePair<string, int>[r.ReadInt32Checked(r.Read7BitEncodedInt(), 0, 64, "settings")];
        for (var i = 0; i < settings.Length; i++)
            settings[i] = new(r.ReadString(), r.ReadInt32());
        var outcome = r.ReadString();
        var hasTime = r.ReadBoolean();
        var time = r.ReadDouble();
        var madeAt = r.ReadInt64();
        // Format 1 has neither field, so reading them there would eat into the frame steps.
        var (custom, name) = format >= 2 ? (r.ReadBoolean(), r.ReadString()) : (false, "");
        // One of the player's levels is named by its content hash in file names: hex only.
        if (custom && (content.Length is < 1 or > 64 || !content.All(char.IsAsciiHexDigitLower)))
            throw new FormatException("its level's content hash is not one");
        if (madeAt < DateTime.MinValue.Ticks || madeAt > DateTime.MaxValue.Ticks || (hasTime && !(time >= 0 && double.IsFinite(time))))
            throw new FormatException("its header is out of range");
        var header = new ReplayHeader
        {
            GameVersion = gameVersion, Level = level, ContentVersion = content, Seed = seed, Settings = settings,
            Outcome = outcome, Time = hasTime ? time : null, MadeAt = new DateTime(madeAt, DateTimeKind.Utc),
            Custom = custom, LevelName = name.Length > 0 ? name : null,
        };

        // The count is checked before the array is made, so a damaged one cannot ask for a huge
        // allocation.
        var steps = new float[r.ReadInt32Checked(r.Read7BitEncodedInt(), 0, mostFrames, "frame count")];
        var at = 0;
        var runs = r.Read7BitEncodedInt();
        for (var i = 0; i < runs; i++)
        {
            // A run must fit in the frames still unfilled: with 90 of 100 filled, a count of 11 is
            // refused.
            var count = r.ReadInt32Checked(r.Read7BitEncodedInt(), 1, steps.Length - at, "frame run");
            var step = r.ReadSingle();
            // Written as a negated range so that NaN, which fails both comparisons, is refused
            // too.
            if (!(step >= 0f && step <= Engine.Timing.GameTime.MaxFrameTime))
                throw new FormatException($"a frame step of {step} s");
            Array.Fill(steps, step, at, count);
            at += count;
        }
        if (at != steps.Length)
            throw new FormatException("its frame steps do not cover its frames");

        var events = new ReplayEvent[r.ReadInt32Checked(r.Read7BitEncodedInt(), 0, mostEvents, "event count")];
        var frame = 0;
        for (var i = 0; i < events.Length; i++)
        {
            // In a replay of no frames the upper limit is -1, so a single event is enough to
            // refuse it.
            frame = r.ReadInt32Checked(frame + r.Read7BitEncodedInt(), 0, steps.Length - 1, "event frame");
            var kind = (ReplayEventKind)r.ReadByte();
            var id = r.ReadInt32Checked(r.Read7BitEncodedInt(), 0, 1 << 20, "event id");
            events[i] = kind switch
            {
                ReplayEventKind.Action => new ReplayEvent(frame, kind, id, r.ReadByte() switch
                {
                    Zero => 0f, One => 1f, MinusOne => -1f, Other => Finite(r.ReadSingle()),
                    var t => throw new FormatException($"an action value of kind {t}"),
                }),
                ReplayEventKind.PointerDown or ReplayEventKind.PointerMove or ReplayEventKind.PointerUp =>
                    new ReplayEvent(frame, kind, id, 0f, Finite(r.ReadSingle()), Finite(r.ReadSingle())),
                ReplayEventKind.KeyUse when format >= 2 => new ReplayEvent(frame, kind, 0, 0f),
                _ => throw new FormatException($"an event of kind {(int)kind}"),
            };
        }

        var hashes = new (int, ulong)[r.ReadInt32Checked(r.Read7BitEncodedInt(), 0, mostFrames, "hash count")];
        frame = 0;
        for (var i = 0; i < hashes.Length; i++)
        {
            frame = r.ReadInt32Checked(frame + r.Read7BitEncodedInt(), 0, steps.Length - 1, "hash frame");
            hashes[i] = (frame, r.ReadUInt64());
        }
        // The stream gives -1 only at its end, so leftover bytes show that the body was misread or
        // damaged.
        if (r.BaseStream.ReadByte() != -1)
            throw new FormatException("bytes follow its end");
        return new Replay(header, steps, events, hashes);
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : throw new FormatException("a value that is not a number");

    /// <summary>
    /// Hands the value back so a check can wrap a read in place; the reader itself goes unused.
    /// </summary>
    private static int ReadInt32Checked(this BinaryReader _, int value, int min, int max, string what) =>
        value >= min && value <= max ? value : throw new FormatException($"its {what} {value} is out of range");
}
