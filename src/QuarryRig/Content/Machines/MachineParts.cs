namespace QuarryRig.Content.Machines;

/// <summary>Names of the parts of a machine's scheme object that behaviours look up.</summary>
public static class MachineParts
{
    /// <summary>Child 0 of every scheme object: the chassis and everything that rides on it.</summary>
    public const string Body = "Body";
    public const string CamerasPos = "CamerasPos";
    public const string Arrow = "Arrow";
    public const string FrontLights = "FrontLights";
    public const string BackLights = "BackLights";
    public const string ReverseLights = "ReverseLights";
    public const string Tyres = "Tyres";
    public const string Wheels = "Wheels";
    public const string TyreDust = "TyreDust";
    public const int CameraMounts = 5;
}
