using System.Numerics;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// Numbers equal keys by their first occurrence, for sharing a mesh's corners before upload. An open-addressed
/// table of item numbers takes 8 to 16 bytes an item; a dictionary keyed by the vertex took about 60. The table
/// and its list of firsts are kept and grown, so that a batch rebuilt again and again welds its corners in place.
/// </summary>
internal sealed class WeldTable
{
    private int[] slots = [];
    private int[] firsts = [];

    /// <summary>For each number given by the last <see cref="Number{TKey, TKeys}"/>, the item that first had it.</summary>
    public ReadOnlySpan<int> Firsts => firsts.AsSpan(0, FirstCount);

    public int FirstCount { get; private set; }

    /// <summary>Fills <paramref name="numbers"/>[i] with the number of item i's key (0, 1, … in order of first occurrence).</summary>
    public void Number<TKey, TKeys>(int count, TKeys keys, int[] numbers) where TKey : IEquatable<TKey> where TKeys : struct, IWeldKeys<TKey>
    {
        var mask = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(4, count * 2)) - 1;
        if (slots.Length <= mask)
            slots = new int[mask + 1];
        else
            Array.Clear(slots, 0, mask + 1);
        if (firsts.Length < count)
            firsts = new int[count];
        FirstCount = 0;
        // Each slot holds 1 + the first item with a key hashed there, 0 when empty.
        for (var i = 0; i < count; i++)
        {
            var key = keys[i];
            var slot = key.GetHashCode() & mask;
            while (true)
            {
                var held = slots[slot] - 1;
                if (held < 0)
                {
                    slots[slot] = i + 1;
                    numbers[i] = FirstCount;
                    firsts[FirstCount++] = i;
                    break;
                }
                if (keys[held].Equals(key))
                {
                    numbers[i] = numbers[held];
                    break;
                }
                slot = (slot + 1) & mask;
            }
        }
    }
}
