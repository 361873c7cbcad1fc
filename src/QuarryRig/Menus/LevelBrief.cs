using QuarryRig.Content.Levels;
using QuarryRig.State;

namespace QuarryRig.Menus;

/// <summary>
/// What a level tile says: the level's name, the machines it uses and its task, from the level
/// table and the level's checked file; a level whose file cannot be used gives the reason instead.
/// </summary>
public sealed record LevelBrief(int Level, string Name, string Machines, string Task, string? Problem)
{
    private static readonly string[] Machine = ["CUTTER", "DRILLER", "SCOOP", "DUMPER"];

    public bool IsPlayable => Problem is null;

    public static LevelBrief For(int level)
    {
        if (LevelPlan.ForCareer(level) is not { } plan)
            return new LevelBrief(level, "", "", "", $"level {level} is not a career level");
        var catalog = LevelCatalog.Current;
        if (!catalog.IsAvailable(level))
            return new LevelBrief(level, "", "", "", catalog.Problem(level) ?? $"level {level} cannot be played");
        var name = catalog.Layout(level).Data.Name;
        return new LevelBrief(level, name?.ToUpperInvariant() ?? $"LEVEL {level}", MachinesOf(plan), LevelTaskText.Of(plan, QuarryRig.Machines.ScoopWorking.IsSandLevel(level)), null);
    }

    /// <summary>The machines with tasks, the starting one first.</summary>
    public static string MachinesOf(LevelPlan plan)
    {
        int[] quotas = [plan.Cutter, plan.Driller, plan.Excavator, plan.Dumper];
        var names = new List<string>();
        if (plan.VehicleNumber is >= 0 and < 4 && quotas[plan.VehicleNumber] > 0)
            names.Add(Machine[plan.VehicleNumber]);
        for (var i = 0; i < quotas.Length; i++)
            if (quotas[i] > 0 && i != plan.VehicleNumber)
                names.Add(Machine[i]);
        return string.Join(" + ", names);
    }
}
