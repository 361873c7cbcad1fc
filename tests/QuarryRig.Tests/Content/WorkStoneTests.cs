using QuarryRig.State;
using QuarryRig.Content.Levels;
using QuarryRig.Level;

namespace QuarryRig.Tests.Content;

public sealed class WorkStoneTests
{
    /// <summary>
    /// A cut or a drilling lost to a hint's fill (or a drilled stone that never counted) must not
    /// leave a level short: each offers at least one stone more than its quotas' work items. Drilled
    /// stones are the cutter's in a level that drills first.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    public void Each_tool_level_has_more_stones_than_its_quotas_ask_for(int level)
    {
        var plan = LevelPlan.ForCareer(level)!.Value;
        var data = LevelLayout.Get(level).Data;
        var drill = data.DrillStones!.Count;
        var cut = data.CutStones!.Count + (plan.Driller > 0 ? drill : 0);
        if (plan.Driller > 0)
            Assert.True(drill > plan.Driller - 2, $"level {level}: {drill} stones to drill for {plan.Driller - 2} drillings");
        if (plan.Cutter > 0)
            Assert.True(cut > plan.Cutter - 2, $"level {level}: {cut} stones to cut for {plan.Cutter - 2} cuts");
    }
}
