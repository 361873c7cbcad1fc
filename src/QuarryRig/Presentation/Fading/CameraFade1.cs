using QuarryRig.Presentation;

namespace CameraFading1;

/// <summary>The first of two independent screen fades: the one that brings each scene in from black, over everything.</summary>
public sealed class CameraFade1 : ScreenFade<CameraFade1>;
