#pragma warning disable CS8981

namespace QuarryRig.Machines;

public sealed class craneworking
{
    public static bool ScoopNow;
}
