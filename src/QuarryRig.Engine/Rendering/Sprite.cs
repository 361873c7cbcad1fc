namespace QuarryRig.Engine.Rendering;

/// <summary>A named picture for the UI.</summary>
public sealed class Sprite(string name, Texture texture)
{
    public string Name { get; } = name;

    public Texture Texture { get; } = texture;

    public override string ToString() => Name;
}
