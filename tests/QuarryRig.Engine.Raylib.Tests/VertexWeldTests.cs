using QuarryRig.Engine.Raylib.Drawing;

namespace QuarryRig.Engine.Raylib.Tests;

/// <summary>Corners shared before upload: equal keys get one number, in order of first occurrence, however often the table is reused.</summary>
public sealed class VertexWeldTests
{
    /// <summary>A key whose hashes all collide on the table's last slot, so every lookup walks on from there round to the start.</summary>
    private readonly record struct Clash(int Value)
    {
        public override int GetHashCode() => -1;
    }

    private readonly struct Keys<T>(T[] keys) : IWeldKeys<T> where T : IEquatable<T>
    {
        public T this[int item] => keys[item];
    }

    [Theory]
    [InlineData(new int[0], new int[0], new int[0])]
    [InlineData(new[] { 4 }, new[] { 0 }, new[] { 0 })]
    [InlineData(new[] { 1, 2, 1, 3, 2 }, new[] { 0, 1, 0, 2, 1 }, new[] { 0, 1, 3 })]
    [InlineData(new[] { 5, 5, 5, 5 }, new[] { 0, 0, 0, 0 }, new[] { 0 })]
    [InlineData(new[] { 9, 8, 7, 6, 7, 8, 9 }, new[] { 0, 1, 2, 3, 2, 1, 0 }, new[] { 0, 1, 2, 3 })]
    public void Equal_keys_share_the_number_of_their_first(int[] keys, int[] expected, int[] firsts)
    {
        // Fresh, and after a larger set whose keys would still be found if its slots were left behind.
        var used = new WeldTable();
        var earlier = Enumerable.Range(0, 40).Reverse().ToArray();
        used.Number<int, Keys<int>>(earlier.Length, new Keys<int>(earlier), new int[earlier.Length]);
        used.Number<Clash, Keys<Clash>>(earlier.Length, new Keys<Clash>([.. earlier.Select(k => new Clash(k))]), new int[earlier.Length]);
        foreach (var table in new[] { new WeldTable(), used })
            foreach (var clash in new[] { false, true })
            {
                var numbers = new int[keys.Length];
                if (clash)
                    table.Number<Clash, Keys<Clash>>(keys.Length, new Keys<Clash>([.. keys.Select(k => new Clash(k))]), numbers);
                else
                    table.Number<int, Keys<int>>(keys.Length, new Keys<int>(keys), numbers);

                Assert.Equal(expected, numbers);
                Assert.Equal(firsts, table.Firsts.ToArray());
            }
    }

    [Fact]
    public void Many_colliding_keys_are_told_apart()
    {
        var keys = Enumerable.Range(0, 300).Select(i => new Clash(i % 37)).ToArray();
        var numbers = new int[keys.Length];
        var table = new WeldTable();

        table.Number<Clash, Keys<Clash>>(keys.Length, new Keys<Clash>(keys), numbers);

        Assert.Equal(Enumerable.Range(0, 37), table.Firsts.ToArray());
        Assert.Equal(keys.Select(k => k.Value), numbers);
    }
}
