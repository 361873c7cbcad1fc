namespace QuarryRig.State;

/// <summary>Tags that behaviours of several folders set and test.</summary>
public static class Tags
{
    /// <summary>The player's machine: the one scheme object that carries it is driven and worked.</summary>
    public const string MainCar = "Maincar";
}
