using QuarryRig.Content.Levels;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Machines;

/// <summary>
/// Whether the cutter's or driller's tool is at the stone the player is sent to: a collider of the
/// machine in that stone's volume as of the last physics step, which is when the tool button starts the
/// work. It only reads contacts, so the work behaviour beside it decides everything as before.
/// </summary>
public sealed class ToolReach : Behaviour
{
    /// <summary>The driller's (stones to drill, its drill button); else the cutter's.</summary>
    public bool drills;

    /// <summary>The stone the player is sent to, set by whoever marks it.</summary>
    public SceneObject? marked;

    /// <summary>The tool is in the marked stone's volume.</summary>
    public bool AtMarked { get; private set; }

    public bool ButtonHeld => drills ? ToolInput.drillbtnPress : ToolInput.cutterbtnPress;

    private string StoneTag => drills ? StoneBuilder.DrillTag : StoneBuilder.CutTag;

    // Each step's contacts answer anew: cleared before the step, set by the stays that follow it.
    protected override void OnFixedUpdate() => AtMarked = false;

    protected override void OnTriggerStay(Collider other)
    {
        if (marked is { } stone && other.Owner == stone && stone.Tag == StoneTag)
            AtMarked = true;
    }
}
