using QuarryRig.Engine.Raylib.Window;

namespace QuarryRig.Engine.Raylib.Tests;

/// <summary>Software GL's thread count: at most eight unless the user chose, never more than the processors.</summary>
public sealed class RasterizerThreadsTests
{
    [Theory]
    [InlineData(null, 15, 8)]
    [InlineData("", 4, 4)]
    [InlineData("  ", 1, 1)]
    [InlineData(null, 64, 8)]
    // The user's own value stays, whatever it is.
    [InlineData("3", 15, null)]
    [InlineData("32", 4, null)]
    public void The_count_is_capped_and_a_users_choice_is_kept(string? userValue, int processors, int? expected) =>
        Assert.Equal(expected, RasterizerThreads.Choose(userValue, processors));
}
