namespace QuarryRig.Ads.Service;

/// <summary>A banner's size in the service's units.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The service's standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);

    public override string ToString() => $"{Width}x{Height}";
}
