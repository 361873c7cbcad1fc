namespace QuarryRig.Content.Machines;

/// <summary>
/// Names of the parts of a machine's scheme object that behaviours look up. Every turning part
/// rests at no local rotation except where noted, and turns about the local axis given here.
/// </summary>
public static class MachineParts
{
    /// <summary>Child 0 of every scheme object: the chassis and everything that rides on it.</summary>
    public const string Body = "Body";
    public const string CamerasPos = "CamerasPos";
    public const string Arrow = "Arrow";
    /// <summary>Under <see cref="Arrow"/>: the arrow's model.</summary>
    public const string ArrowModel = "ArrowModel";
    public const string FrontLights = "FrontLights";
    public const string BackLights = "BackLights";
    public const string ReverseLights = "ReverseLights";

    /// <summary>
    /// Under <see cref="Body"/>: the visible tyres in wheel order — 0 front left, 1 front right,
    /// 2 rear left, 3 rear right. Each tyre's position is its wheel's centre and its height above
    /// the scheme object is the wheel's radius. Tyres 0 and 1 are steering pivots whose first
    /// child is the model that spins about X; tyres 2 and 3 spin themselves. On the crawlers the
    /// four "tyres" are the front idlers and the rear sprockets inside the two chains.
    /// </summary>
    public const string Tyres = "Tyres";
    public const string Wheels = "Wheels";
    /// <summary>Child of the scheme object holding the hull's solid boxes, one object each.</summary>
    public const string Hull = "Hull";
    public const string TyreDust = "TyreDust";

    /// <summary>Crawler chains, children of the scheme object; their material's offset scrolls along V.</summary>
    public const string TrackLeft = "TrackLeft";
    public const string TrackRight = "TrackRight";

    /// <summary>Excavators: child of the scheme object, swings about Y.</summary>
    public const string UpperStructure = "UpperStructure";
    /// <summary>Under the upper structure; the boom slider turns it about X (negative raises).</summary>
    public const string Boom = "Boom";
    /// <summary>Under the boom; the dipper slider turns it about X (negative swings it out).</summary>
    public const string Dipper = "Dipper";
    /// <summary>Under the dipper: a fixed turn that points the tool's forward axis along the dipper.</summary>
    public const string ToolMount = "ToolMount";
    /// <summary>Under the tool mount; the tool slider turns it about X (positive curls, negative tips).</summary>
    public const string Tool = "Tool";
    /// <summary>Under the tool: the tool drawn upright as at rest, with its colliders.</summary>
    public const string ToolShape = "Shape";
    public const string ToolCollider = "ToolCollider";
    /// <summary>The cutter's saw disc, under the tool's shape; spins about X.</summary>
    public const string Disc = "Disc";
    /// <summary>The driller's drill rod, under the tool's shape; spins about Y.</summary>
    public const string DrillBit = "DrillBit";
    /// <summary>The scoop's sand stream: child 0 of the tool, a particle effect, inactive.</summary>
    public const string SandStream = "SandStream";
    /// <summary>The sand drawn in the bucket (inactive), under a scaled mount in the tool's shape.</summary>
    public const string BucketSand = "BucketSand";
    /// <summary>The stone drawn in the bucket (inactive), at unit world scale.</summary>
    public const string BucketStone = "BucketStone";

    /// <summary>Dumper: child 1 of the scheme object, tips about X (negative raises); rests at about −1.1°.</summary>
    public const string TippingBody = "TippingBody";
    /// <summary>Child 0 of the tipping body: the sand drawn in it, inactive, grown along its Y scale.</summary>
    public const string BodyLoad = "BodyLoad";
    /// <summary>Child 1 of the tipping body: the trigger over the body where the bucket empties.</summary>
    public const string LoadZone = "LoadZone";
    public const string LoadZoneTag = "dumperuppercollider";
    /// <summary>Under the tipping body: the body's shell, level at rest, holding the floor and wall colliders.</summary>
    public const string BodyShell = "Shell";
    /// <summary>
    /// Dumper: child of the scheme object, the lifting ram's foot trunnion, which the body's controls
    /// turn about X as the bar; the ram on it follows the body whatever the trunnion's turn.
    /// </summary>
    public const string LiftBar = "LiftBar";

    public const int CameraMounts = 5;
}
