namespace QuarryRig.Engine.Physics;

/// <summary>
/// Which collider layers make contact. Every pair of layers collides until told otherwise; only
/// shapes on a layer other than 0 are booked, so a world that never uses layers pays nothing.
/// </summary>
internal sealed class CollisionLayers
{
    public const int Count = 32;

    private readonly Dictionary<ulong, int> shapeLayers = [];
    private readonly uint[] ignored = new uint[Count];
    private bool anyIgnored;

    public void Book(ulong shapeId, int layer)
    {
        if (layer != 0)
            shapeLayers[shapeId] = layer;
    }

    public void Forget(ulong shapeId) => shapeLayers.Remove(shapeId);

    public void SetCollide(int a, int b, bool collide)
    {
        if (collide)
        {
            ignored[a] &= ~(1u << b);
            ignored[b] &= ~(1u << a);
        }
        else
        {
            ignored[a] |= 1u << b;
            ignored[b] |= 1u << a;
        }
        anyIgnored = Array.Exists(ignored, m => m != 0);
    }

    public bool Collide(int a, int b) => (ignored[a] & (1u << b)) == 0;

    /// <summary>False when the two shapes' layers are set not to collide.</summary>
    public bool Collide(ulong shapeA, ulong shapeB) =>
        !anyIgnored || Collide(LayerOf(shapeA), LayerOf(shapeB));

    private int LayerOf(ulong shapeId) => shapeLayers.TryGetValue(shapeId, out var layer) ? layer : 0;
}
