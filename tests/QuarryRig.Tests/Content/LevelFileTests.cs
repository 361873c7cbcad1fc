using QuarryRig.Content.Levels;

namespace QuarryRig.Tests.Content;

public class LevelFileTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, LevelFactory.LevelCount)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_file_is_embedded_loads_and_passes_its_checks(int level)
    {
        var data = LevelLoader.Load(level);
        Assert.Equal(level, data.Level);
        Assert.False(string.IsNullOrWhiteSpace(data.Name));
    }

    [Fact]
    public void The_level_files_are_the_eleven_embedded_resources_and_no_others()
    {
        var names = typeof(LevelLoader).Assembly.GetManifestResourceNames().Where(n => n.StartsWith("Levels.", StringComparison.Ordinal)).Order();
        Assert.Equal(Enumerable.Range(1, LevelFactory.LevelCount).Select(n => "Levels." + LevelLoader.FileName(n)), names);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void A_level_number_outside_the_table_gets_the_fallback_start_row(int level)
    {
        for (var i = 0; i < 4; i++)
            Assert.Equal(new System.Numerics.Vector3(-15 + 10 * i, 0, 0), LevelFactory.StartPosition(level, i));
    }
}
