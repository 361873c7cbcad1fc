using Jitter2.LinearMath;

namespace QuarryRig.Engine.Physics;

/// <summary>A box as it stands in the world: its centre, unit axes and half extents along them.</summary>
internal readonly record struct PlacedBox(JVector Centre, JVector U0, JVector U1, JVector U2, JVector Extents);
