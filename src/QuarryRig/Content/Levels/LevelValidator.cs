/*
 * Runs a level's data through one ordered pass and collects each broken rule as a field and a
 * reason. Check does its own tests and hands this same instance to TerrainRules, QuotaRules and
 * PlacementRules, so whatever they report through Fail lands in one shared list. Validate throws
 * when that list is not empty, while Problems returns it. The order of the checks matters: the
 * first entry names the exception, and the placement rules need terrain that has already passed.
 */
using System.Numerics;

namespace QuarryRig.Content.Levels;

/// <summary>
/// Checks a level file's values: every field present, numbers in range, and everything the
/// machines use standing on the open ground and out of the water. The first problem found is
/// the one reported by name; the exception lists the rest too.
/// </summary>
internal sealed class LevelValidator
{
    /// <summary>
    /// Clearance that PlacementRules asks between a placed point and the edge of the open ground;
    /// ponds are measured by their own size instead.
    /// </summary>
    private const float Margin = 4f;
    private readonly List<(string Field, string Reason)> problems = [];

    public static void Validate(string file, LevelData data, int? expectedLevel)
    {
        var v = new LevelValidator();
        v.Check(data, expectedLevel);
        if (v.problems.Count > 0)
        {
            var (field, reason) = v.problems[0];
            throw new LevelFileException(file, field, reason, [.. v.problems.Select(p => $"{p.Field}: {p.Reason}")]);
        }
    }

    /// <summary>Every problem of a level, in the order found; empty when it can be played.</summary>
    public static IReadOnlyList<(string Field, string Reason)> Problems(LevelData data)
    {
        var v = new LevelValidator();
        // With no expected level, a number from 1 to LevelCount passes whichever level the data is
        // meant for.
        v.Check(data, null);
        return v.problems;
    }

    private void Check(LevelData d, int? expectedLevel)
    {
        if (Present(d.Level, "level") is { } level)
        {
            if (level is < 1 or > LevelFactory.LevelCount)
                Fail("level", $"must be 1 to {LevelFactory.LevelCount} (got {level})");
            else if (expectedLevel is { } n && level != n)
                Fail("level", $"is {level} but the file is for level {n}");
        }
        // The version may be left out, as may the objective and the plan; only a value that is
        // given gets checked.
        if (d.Version is { } version && version is < 1 or > LevelFormat.Version)
            Fail("version", $"is {version}, but this game reads level files of version 1 to {LevelFormat.Version}");
        if (Present(d.Name, "name") is { } name)
            Text(name, "name", LevelFormat.NameLength);
        if (d.Objective is { } objective)
            Text(objective, "objective", LevelFormat.ObjectiveLength);
        // Both results are stored before either is tested, so faults in the ground are still
        // looked for when the terrain has failed.
        var terrainOk = new TerrainRules(this).Check(d.Terrain);
        var groundOk = new TerrainRules(this).CheckGround(d.OpenGround, d.Terrain);
        Present(d.Water, "water");
        Present(d.Parking, "parking");
        Present(d.CutStones, "cutStones");
        Present(d.DrillStones, "drillStones");
        Present(d.SandHeaps, "sandHeaps");
        Present(d.LooseStones, "looseStones");
        Present(d.DumpingArea, "dumpingArea");
        if (Present(d.Boulders, "boulders") is { } boulders && boulders is < 0 or > 60)
            Fail("boulders", $"must be 0 to 60 (got {boulders})");
        var start = Present(d.Start, "start");
        if (d.Plan is { } plan)
            CheckPlan(plan);
        // The number can be out of range here, because the check above only records that and
        // carries on.
        if (d.Level is { } number)
            new QuotaRules(this).Check(d, number);
        // The QuarryTerrain constructor unwraps the terrain values, ground and water without null
        // checks, so placement cannot be checked before they pass. A level that stops here lists
        // no placement problems, and some may appear once the terrain is put right.
        if (!terrainOk || !groundOk || d.Water is null)
            return;
        var place = new PlacementRules(this, new QuarryTerrain(d), Margin);
        place.Check(d, start);
    }

    private void CheckPlan(LevelData.PlanData plan)
    {
        if (Present(plan.Machine, "plan.machine") is { } machine && machine is < 0 or > 3)
            Fail("plan.machine", $"must be 0 to 3: cutter, driller, scoop, dumper (got {machine})");
        int?[] quotas = [plan.Cutter, plan.Driller, plan.Scoop, plan.Dumper];
        string[] names = ["cutter", "driller", "scoop", "dumper"];
        for (var i = 0; i < quotas.Length; i++)
            if (Present(quotas[i], $"plan.{names[i]}") is { } q && q is < 0 or > LevelFormat.MaxQuota)
                Fail($"plan.{names[i]}", $"must be 0 to {LevelFormat.MaxQuota} (got {q})");
        // A missing quota is null, not 0, so 0, 0, 0 and a gap reports only the gap, while four
        // zeros report this.
        if (quotas.All(q => q is 0))
            Fail("plan", "gives no machine a task: set at least one quota");
    }

    /// <summary>
    /// Hands the value back unchanged, so a caller can report a missing field and unwrap a present
    /// one in a single pattern test.
    /// </summary>
    public T? Present<T>(T? value, string field) where T : class
    {
        if (value is null)
            Fail(field, "is missing");
        return value;
    }

    /// <summary>
    /// The same for numbers, where T? is a Nullable&lt;T&gt; that the overload for classes cannot
    /// unwrap.
    /// </summary>
    public T? Present<T>(T? value, string field) where T : struct
    {
        if (value is null)
            Fail(field, "is missing");
        return value;
    }

    public void Fail(string field, string reason) => problems.Add((field, reason));

    private void Text(string text, string field, int limit)
    {
        // Blankness is judged on the trimmed text but length on the full text, so spaces at the
        // ends count towards the limit. Only the first rule broken is reported.
        if (text.Trim().Length == 0)
            Fail(field, "must not be empty");
        else if (text.Length > limit)
            Fail(field, $"must be at most {limit} characters (got {text.Length})");
        else if (text.Any(char.IsControl))
            Fail(field, "must be one line of text, without control characters");
    }

    /// <summary>A number that must lie in [min, max]; false (and reported) when missing or out of range.</summary>
    public bool Range(float? value, string field, float min, float max)
    {
        if (Present(value, field) is not { } v)
            return false;
        // NaN compares false with both limits and would slip through without the IsFinite test.
        if (!float.IsFinite(v) || v < min || v > max)
        {
            Fail(field, $"must be {min} to {max} (got {v})");
            return false;
        }
        return true;
    }

    /// <summary>An array of exactly <paramref name="count"/> numbers, each in [min, max].</summary>
    public bool Numbers(float[]? values, string field, int count, float min, float max)
    {
        if (Present(values, field) is not { } v)
            return false;
        if (v.Length != count)
        {
            Fail(field, $"must hold {count} numbers (got {v.Length})");
            return false;
        }
        // Stops at the first bad element and names it by index, such as size[2], so one array adds
        // at most one problem.
        for (var i = 0; i < v.Length; i++)
            if (!float.IsFinite(v[i]) || v[i] < min || v[i] > max)
            {
                Fail($"{field}[{i}]", $"must be {min} to {max} (got {v[i]})");
                return false;
            }
        return true;
    }

    public bool Point(float[]? values, string field, out Vector2 point)
    {
        // The point stays at (0, 0) on failure, so callers must look at the result before using
        // it.
        point = default;
        if (!Numbers(values, field, 2, -1000, 1000))
            return false;
        point = new Vector2(values![0], values[1]);
        return true;
    }
}
