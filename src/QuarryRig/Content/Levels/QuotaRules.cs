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
        Loading(plan);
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

    /// <summary>
    /// The truck's and the scoop's quotas in the order they are played: the truck's last task is to tip
    /// the scoop's loads on the dumping area, so it needs a scoop that loads (its two arrivals and at
    /// least one load). Driven before the scoop, the truck hands over on its first arrival, comes back
    /// for a second and then dumps: 3 tasks. Driven after it, one arrival and the dump: 2. Any other count
    /// either ends the level on the task total without a dump or hands over to a scoop with nothing left.
    /// </summary>
    private void Loading(LevelPlan plan)
    {
        if (plan.Dumper == 0 && plan.Excavator == 0)
            return;
        if (plan.Dumper > 0 && plan.Excavator < 3)
        {
            v.Fail("plan.dumper", $"gives the dumper truck {plan.Dumper} tasks, but its last is to dump the scoop's loads, and a scoop quota of {plan.Excavator} loads nothing "
                + "(the scoop needs at least 3: its two arrivals and a load)");
            return;
        }
        var scoopFirst = plan.VehicleNumber == VehicleIndex.Scoop;
        int[] counts = scoopFirst ? [0, 2] : [3];
        if (!counts.Contains(plan.Dumper))
            v.Fail("plan.dumper", scoopFirst
                ? $"must be 0 or 2 on a level that starts in the scoop (got {plan.Dumper}): after the loading the truck's one arrival, then its dump of the loads"
                : $"must be 3 on a level where the truck drives before the scoop (got {plan.Dumper}): its first arrival hands over to the scoop, its second comes after the loading, then its dump of the loads");
    }

    /// <summary>The machines a level that starts in each one comes to drive, by vehicle index.</summary>
    private static readonly int[][] Driven = [[0, 3, 2], [1, 0, 3, 2], [2, 3], [3, 2]];

    private static readonly string[] Fields = ["cutter", "driller", "scoop", "dumper"];
    private static readonly string[] Words = ["cutter", "driller", "scoop", "dumper truck"];

    /// <summary>The work items of an excavator's quota: all but its two arrivals.</summary>
    private static int Work(int quota) => Math.Max(0, quota - 2);

    private static int Arrivals(int quota) => quota > 0 ? 2 : 0;
}
