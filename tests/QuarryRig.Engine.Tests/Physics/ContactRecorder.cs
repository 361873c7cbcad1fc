/*
 * Turns physics callbacks into an ordered list of "kind:name" strings, which tests count or
 * compare after stepping; the name is read when the callback arrives, so a later rename leaves
 * earlier entries unchanged.
 */
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Tests.Physics;

/// <summary>Counts the contact callbacks its object receives, per kind and other object's name.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> Events { get; } = [];

    public int Count(string kind, string other) => Events.Count(e => e == $"{kind}:{other}");

    /// <summary>
    /// The colon is part of the prefix, so a kind cannot match a longer kind that starts with the
    /// same letters.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    protected override void OnTriggerEnter(Collider other) => Events.Add($"enter:{other.Owner.Name}");

    protected override void OnTriggerStay(Collider other) => Events.Add($"stay:{other.Owner.Name}");

    protected override void OnTriggerExit(Collider other) => Events.Add($"exit:{other.Owner.Name}");

    protected override void OnCollisionEnter(Collision collision) =>
        Events.Add($"collision:{collision.Other.Owner.Name}");
}
