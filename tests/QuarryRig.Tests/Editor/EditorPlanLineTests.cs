using QuarryRig.Editor;

namespace QuarryRig.Tests.Editor;

/// <summary>The editor's plan line keeps the task in the player's words and gives way from the front when it runs long.</summary>
public sealed class EditorPlanLineTests
{
    [Theory]
    [InlineData("Pit", "Cut 2 stones", 2, "Pit  ·  starts in the cutter  ·  Cut 2 stones  ·  2 parking spots")]
    [InlineData("Pit", "Reach every parking spot", 1, "Pit  ·  Reach every parking spot  ·  1 parking spot")]
    [InlineData("Pit", "Cut 2 stones, then drill 3 stones", 9, "Pit  ·  Cut 2 stones, then drill 3 stones  ·  9 parking spots")]
    [InlineData("Granite Pit", "Cut 2 stones, then drill 3 stones, then load 3 stones, then tip the truck on the dump",
        9, "Cut 2 stones, then drill 3 stones, then load 3 stones, then tip the truck on the dump  ·  9 parking spots")]
    public void The_task_always_shows_and_the_start_then_the_name_give_way(string name, string task, int spots, string expected)
    {
        Assert.Equal(expected, EditorReadout.PlanLine(name, "cutter", task, spots));
    }
}
