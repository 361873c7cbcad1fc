using QuarryRig.Presentation;

namespace CameraFading2;

/// <summary>The second screen fade, independent of the first: gameplay lays it behind the result panels.</summary>
public sealed class CameraFade2 : ScreenFade<CameraFade2>;
