using QuarryRig.Level;
using QuarryRig.Machines;

namespace QuarryRig.Replays;

/// <summary>
/// The shared static fields a level run starts from that its scene does not set itself (the tool
/// buttons' flags, the scoop's counts, the panels' flags live for the process): a recording keeps
/// their values at its start, and a replay puts them back before its scene is built, so it starts
/// where the run did, after whatever came before either.
/// </summary>
public static class RunStatics
{
    private const string Prefix = "@";

    private static readonly (string Name, Func<int> Get, Action<int> Set)[] Fields =
    [
        ("ToolInput.cutterbtnPress", () => B(ToolInput.cutterbtnPress), v => ToolInput.cutterbtnPress = v != 0),
        ("ToolInput.drillbtnPress", () => B(ToolInput.drillbtnPress), v => ToolInput.drillbtnPress = v != 0),
        ("ExcavatorWorkingToolsInput.rotatecrane", () => B(ExcavatorWorkingToolsInput.rotatecrane), v => ExcavatorWorkingToolsInput.rotatecrane = v != 0),
        ("ExcavatorWorkingToolsInput.rotateup", () => B(ExcavatorWorkingToolsInput.rotateup), v => ExcavatorWorkingToolsInput.rotateup = v != 0),
        ("ExcavatorWorkingToolsInput.craneextend", () => B(ExcavatorWorkingToolsInput.craneextend), v => ExcavatorWorkingToolsInput.craneextend = v != 0),
        ("ExcavatorWorkingToolsInput.CraneToolflag", () => B(ExcavatorWorkingToolsInput.CraneToolflag), v => ExcavatorWorkingToolsInput.CraneToolflag = v != 0),
        ("DumperWorkingToolInput.DumperBackBodyFlag", () => B(DumperWorkingToolInput.DumperBackBodyFlag), v => DumperWorkingToolInput.DumperBackBodyFlag = v != 0),
        ("DumperWorkingToolInput.DumperBackBarFlag", () => B(DumperWorkingToolInput.DumperBackBarFlag), v => DumperWorkingToolInput.DumperBackBarFlag = v != 0),
        ("craneworking.ScoopNow", () => B(craneworking.ScoopNow), v => craneworking.ScoopNow = v != 0),
        ("CheckDropedIce.sandlifteddone", () => B(CheckDropedIce.sandlifteddone), v => CheckDropedIce.sandlifteddone = v != 0),
        ("ScoopWorking.icepicked", () => B(ScoopWorking.icepicked), v => ScoopWorking.icepicked = v != 0),
        ("ScoopWorking.icecount", () => ScoopWorking.icecount, v => ScoopWorking.icecount = v),
        ("ScoopWorking.stonepicked", () => B(ScoopWorking.stonepicked), v => ScoopWorking.stonepicked = v != 0),
        ("ScoopWorking.stonecount", () => ScoopWorking.stonecount, v => ScoopWorking.stonecount = v),
        ("LevelManager.CutterTask", () => LevelManager.CutterTask, v => LevelManager.CutterTask = v),
        ("LevelManager.DrillerTask", () => LevelManager.DrillerTask, v => LevelManager.DrillerTask = v),
        ("LevelManager.ExcavatorTask", () => LevelManager.ExcavatorTask, v => LevelManager.ExcavatorTask = v),
        ("LevelManager.DumperTask", () => LevelManager.DumperTask, v => LevelManager.DumperTask = v),
    ];

    /// <summary>The values now, as header entries ("@Owner.field").</summary>
    public static IEnumerable<KeyValuePair<string, int>> Read() =>
        Fields.Select(f => new KeyValuePair<string, int>(Prefix + f.Name, f.Get()));

    /// <summary>Puts back the values a header kept; a field it does not name takes a fresh process's value.</summary>
    public static void Apply(ReplayHeader header)
    {
        foreach (var (name, _, set) in Fields)
        {
            var kept = header.Settings.FirstOrDefault(s => s.Key == Prefix + name);
            set(kept.Key is null ? 0 : kept.Value);
        }
    }

    /// <summary>Whether a header entry is one of these rather than a preference.</summary>
    public static bool IsStatic(string key) => key.StartsWith(Prefix, StringComparison.Ordinal);

    private static int B(bool b) => b ? 1 : 0;
}
