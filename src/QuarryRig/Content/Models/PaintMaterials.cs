using QuarryRig.Content.Machines;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Models;

/// <summary>The materials of one machine in one paint scheme; made per scheme object.</summary>
public sealed class PaintMaterials
{
    public PaintMaterials(PaintScheme scheme)
    {
        Paint = new Material($"Paint {scheme.Name}") { Color = scheme.Body };
        Trim = new Material($"Trim {scheme.Name}") { Color = scheme.Trim };
    }

    public Material Paint { get; }

    public Material Trim { get; }

    public Material Detail { get; } = new("Detail") { Color = Color.White };
}
