namespace QuarryRig.State;

/// <summary>A level's task in the player's words ("Cut 2 stones, then tip the truck on the dump"), from its plan.</summary>
public static class LevelTaskText
{
    /// <summary>
    /// The work, in the order it is done. Excavator quotas count the two parking arrivals around
    /// the work, so a quota of N is N − 2 stones or loads.
    /// </summary>
    public static string Of(LevelPlan plan, bool sand)
    {
        var steps = new List<string>();
        void Work(int quota, string verb, string one, string many)
        {
            var n = quota - 2;
            if (n > 0)
                steps.Add($"{verb} {n} {(n == 1 ? one : many)}");
        }
        if (plan.VehicleNumber == 1)
        {
            Work(plan.Driller, "Drill", "stone", "stones");
            Work(plan.Cutter, "cut", "stone", "stones");
        }
        else
        {
            Work(plan.Cutter, "Cut", "stone", "stones");
            Work(plan.Driller, "drill", "stone", "stones");
        }
        if (plan.Excavator > 0)
            Work(plan.Excavator, "Load", sand ? "scoop of sand" : "stone", sand ? "scoops of sand" : "stones");
        if (plan.Dumper > 0)
            steps.Add("tip the truck on the dump");
        var text = string.Join(", then ", steps);
        return text.Length > 0 ? char.ToUpperInvariant(text[0]) + text[1..] : "Reach every parking spot";
    }
}
