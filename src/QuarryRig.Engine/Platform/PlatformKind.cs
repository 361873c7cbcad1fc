/*
 * Names the platforms that a platform service can report as its kind.
 */
namespace QuarryRig.Engine.Platform;

public enum PlatformKind
{
    Desktop,
    Android,
    IPhone,
}
