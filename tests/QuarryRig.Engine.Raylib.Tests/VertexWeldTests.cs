using QuarryRig.Engine.Raylib.Drawing;

namespace QuarryRig.Engine.Raylib.Tests;

/// <summary>Corners shared before upload: equal keys get one number, in order of first occurrence.</summary>
public sealed class VertexWeldTests
{
    /// <summary>A key whose hashes all collide on the table's last slot, so every lookup walks on from there round to the start.</summary>
    private readonly record struct Clash(int Value)
    {
        public override int GetHashCode() => -1;
    }

    [Theory]
    [InlineData(new int[0], new int[0], new int[0])]
    [InlineData(new[] { 4 }, new[] { 0 }, new[] { 0 })]
    [InlineData(new[] { 1, 2, 1, 3, 2 }, new[] { 0, 1, 0, 2, 1 }, new[] { 0, 1, 3 })]
    [InlineData(new[] { 5, 5, 5, 5 }, new[] { 0, 0, 0, 0 }, new[] { 0 })]
    [InlineData(new[] { 9, 8, 7, 6, 7, 8, 9 }, new[] { 0, 1, 2, 3, 2, 1, 0 }, new[] { 0, 1, 2, 3 })]
    public void Equal_keys_share_the_number_of_their_first(int[] keys, int[] expected, int[] firsts)
    {
        foreach (var clash in new[] { false, true })
        {
            var numbers = new int[keys.Length];
            var found = clash
                ? VertexWeld.Number(keys.Length, i => new Clash(keys[i]), numbers)
                : VertexWeld.Number(keys.Length, i => keys[i], numbers);

            Assert.Equal(expected, numbers);
            Assert.Equal(firsts, found);
        }
    }

    [Fact]
    public void Many_colliding_keys_are_told_apart()
    {
        var keys = Enumerable.Range(0, 300).Select(i => new Clash(i % 37)).ToArray();
        var numbers = new int[keys.Length];

        var firsts = VertexWeld.Number(keys.Length, i => keys[i], numbers);

        Assert.Equal(Enumerable.Range(0, 37), firsts);
        Assert.Equal(keys.Select(k => k.Value), numbers);
    }
}
