using QuarryRig.State;

namespace QuarryRig.Content.Levels;

/// <summary>Which machine a level starts in and its quotas: the file's own plan, else its career level's row.</summary>
public static class LevelPlans
{
    public static LevelPlan? Of(LevelData data) =>
        data.Plan is { } p
            ? new LevelPlan(p.Machine ?? 0, p.Cutter ?? 0, p.Driller ?? 0, p.Scoop ?? 0, p.Dumper ?? 0)
            : LevelPlan.ForCareer(data.Level ?? 0);

    /// <summary>The plan of level n as the current catalog holds it (a custom level played in its place has its own).</summary>
    public static LevelPlan? ForLevel(int level) =>
        LevelCatalog.Current.IsAvailable(level) ? Of(LevelLayout.Get(level).Data) : LevelPlan.ForCareer(level);
}
