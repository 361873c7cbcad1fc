using QuarryRig.State;

namespace QuarryRig.Content.Levels;

/// <summary>
/// Checks that a career level's file holds what its quotas need, so that every level that loads can
/// be finished: a parking spot for each arrival the quotas count, a stone for each cut and each
/// drilling, a loose stone for each load of a stone level, a heap for a sand level. The first and
/// the last task of each excavator, and all but one of the truck's, are arrivals.
/// </summary>
internal sealed class QuotaRules(LevelValidator v)
{
    public void Check(LevelData d, int level)
    {
        if (LevelPlans.Of(d) is not { } plan)
            return;
        HandOvers(plan);
        var drills = Work(plan.Driller);
        var arrivals = Arrivals(plan.Cutter) + Arrivals(plan.Driller) + Arrivals(plan.Excavator) + (plan.Dumper > 0 ? plan.Dumper - 1 : 0);
        if (d.Parking is { } parking && parking.Count < arrivals)
            v.Fail("parking", $"the quotas need {arrivals} parking spots, one for each arrival they count, but the level has {parking.Count}");
        if (d.DrillStones is { } drill && drill.Count < drills)
            v.Fail("drillStones", $"the driller's quota of {plan.Driller} needs {drills} stones to drill, but the level has {drill.Count}");
        // A drilled stone is cut next, so the cutter may cut those too.
        var cuttable = (d.CutStones?.Count ?? 0) + Math.Min(drills, d.DrillStones?.Count ?? 0);
        if (d.CutStones is not null && cuttable < Work(plan.Cutter))
            v.Fail("cutStones", $"the cutter's quota of {plan.Cutter} needs {Work(plan.Cutter)} stones to cut, but the level has {cuttable}{(drills > 0 ? " with the drilled ones" : "")}");
        if (plan.Excavator == 0)
            return;
        if (LevelPlan.IsSandLevel(level))
        {
            if (d.SandHeaps is { Count: 0 })
                v.Fail("sandHeaps", $"the scoop's quota of {plan.Excavator} needs a sand heap to dig, but the level has none");
        }
        else if (d.LooseStones is { } loose && loose.Count < Work(plan.Excavator))
            v.Fail("looseStones", $"the scoop's quota of {plan.Excavator} needs {Work(plan.Excavator)} loose stones to load, but the level has {loose.Count}");
    }

    /// <summary>
    /// Every machine with a task must come to be driven: the driller hands over to the cutter, the
    /// cutter to the truck, and the truck and the scoop to each other, so a level that starts in the
    /// truck never drives the cutter.
    /// </summary>
    private void HandOvers(LevelPlan plan)
    {
        if (plan.VehicleNumber is < 0 or > 3)
            return;
        int[] quotas = [plan.Cutter, plan.Driller, plan.Excavator, plan.Dumper];
        var driven = Driven[plan.VehicleNumber];
        for (var m = 0; m < quotas.Length; m++)
            if (quotas[m] > 0 && !driven.Contains(m))
                v.Fail($"plan.{Fields[m]}", $"gives the {Words[m]} tasks, but a level that starts in the {Words[plan.VehicleNumber]} never hands over to it "
                    + "(the driller hands over to the cutter, the cutter to the dumper truck, the truck and the scoop to each other)");
    }

    /// <summary>The machines a level that starts in each one comes to drive, by vehicle index.</summary>
    private static readonly int[][] Driven = [[0, 3, 2], [1, 0, 3, 2], [2, 3], [3, 2]];

    private static readonly string[] Fields = ["cutter", "driller", "scoop", "dumper"];
    private static readonly string[] Words = ["cutter", "driller", "scoop", "dumper truck"];

    /// <summary>The work items of an excavator's quota: all but its two arrivals.</summary>
    private static int Work(int quota) => Math.Max(0, quota - 2);

    private static int Arrivals(int quota) => quota > 0 ? 2 : 0;
}
