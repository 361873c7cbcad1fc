using System.Numerics;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// Numbers equal keys by their first occurrence, for sharing a mesh's corners before upload. An open-addressed
/// table of item numbers takes 8 to 16 bytes an item and, for all but the largest meshes, stays under the
/// large-object threshold; a dictionary keyed by the vertex took about 60, and the first frame of a level,
/// which uploads hundreds of meshes, left megabytes of large arrays behind that no ordinary collection compacts.
/// </summary>
internal static class VertexWeld
{
    /// <summary>
    /// Fills <paramref name="numbers"/>[i] with the number of item i's key (0, 1, … in order of first
    /// occurrence) and returns, for each number, the item that first had it.
    /// </summary>
    public static List<int> Number<TKey>(int count, Func<int, TKey> keyOf, int[] numbers) where TKey : IEquatable<TKey>
    {
        var mask = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(4, count * 2)) - 1;
        // Each slot holds 1 + the first item with a key hashed there, 0 when empty.
        var slots = new int[mask + 1];
        var firsts = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var key = keyOf(i);
            var slot = key.GetHashCode() & mask;
            while (true)
            {
                var held = slots[slot] - 1;
                if (held < 0)
                {
                    slots[slot] = i + 1;
                    numbers[i] = firsts.Count;
                    firsts.Add(i);
                    break;
                }
                if (keyOf(held).Equals(key))
                {
                    numbers[i] = numbers[held];
                    break;
                }
                slot = (slot + 1) & mask;
            }
        }
        return firsts;
    }
}
