using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Storage;
using QuarryRig.State;

namespace QuarryRig.Content.Machines;

/// <summary>A paint scheme: the body colour and the trim colour. The same list in the paint shop and in gameplay.</summary>
public sealed record PaintScheme(string Name, Color Body, Color Trim)
{
    public static readonly PaintScheme[] All =
    [
        new("Safety Yellow", Color.FromHex(0xF2B705), Color.FromHex(0x2B2B2B)),
        new("Orange", Color.FromHex(0xE86A10), Color.FromHex(0x2E2E2E)),
        new("Red", Color.FromHex(0xC62828), Color.FromHex(0xE8E8E8)),
        new("Blue", Color.FromHex(0x1F5FAF), Color.FromHex(0xF0F0F0)),
        new("White", Color.FromHex(0xECECE6), Color.FromHex(0xD04A1A)),
    ];

    /// <summary>Adds each machine's paint key, which holds a scheme's index in <see cref="All"/>, to a preference schema.</summary>
    public static PreferenceSchema AddKeysTo(PreferenceSchema schema)
    {
        foreach (var key in PrefKeys.PaintKeys)
            schema.Int(key, 0, All.Length - 1);
        return schema;
    }
}
