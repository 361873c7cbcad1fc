namespace QuarryRig.Machines;

/// <summary>Where a load let go from the bucket now would come down.</summary>
public enum DropLanding
{
    /// <summary>Nothing under the bucket (no ground below it).</summary>
    Nothing,

    /// <summary>Anything but the truck's bed: the ground, rock, a machine, the truck's cab.</summary>
    Ground,

    /// <summary>In the truck's bed, where it counts and stays.</summary>
    Bed,
}
