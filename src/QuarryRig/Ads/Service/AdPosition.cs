namespace QuarryRig.Ads.Service;

/// <summary>Where a banner is anchored on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
