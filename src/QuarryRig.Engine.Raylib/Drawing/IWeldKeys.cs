namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>What <see cref="WeldTable"/> numbers: item i's key, read straight from the arrays that hold it.</summary>
internal interface IWeldKeys<out TKey> where TKey : IEquatable<TKey>
{
    TKey this[int item] { get; }
}
