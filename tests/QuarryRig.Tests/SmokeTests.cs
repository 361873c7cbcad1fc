/*
 * Writes to the test output how long the sounds, the icons and two level scenes take to make. It
 * asserts nothing about the times, so it fails only when one of these steps throws.
 */
using System.Diagnostics;
using QuarryRig.Content.Sounds;
using QuarryRig.Content.Sprites;
using Xunit.Abstractions;

namespace QuarryRig.Tests;

[Collection("Game")]
public sealed class SmokeTests(ITestOutputHelper output)
{
    [Fact]
    public void Timing()
    {
        var sw = Stopwatch.StartNew();
        // The value is discarded because only the cost of reading it matters; clips already made
        // by an earlier test in the same process would make the figure smaller.
        _ = GameSounds.All;
        output.WriteLine($"sounds {sw.ElapsedMilliseconds} ms");
        sw.Restart();
        _ = ControlIcons.SteeringWheel; _ = ControlIcons.Pause; _ = ControlIcons.Camera; _ = ControlIcons.Horn; _ = ControlIcons.Headlights; _ = ControlIcons.Left; _ = ControlIcons.Right; _ = ControlIcons.SteerSwitch;
        _ = PanelIcons.Trophy; _ = PanelIcons.Failed; _ = PanelIcons.Clock; _ = PanelIcons.Star5; _ = PanelIcons.Home; _ = PanelIcons.Next; _ = PanelIcons.Restart; _ = PanelIcons.Resume;
        output.WriteLine($"icons {sw.ElapsedMilliseconds} ms");
        sw.Restart();
        using var host = TestGame.Level(1);
        output.WriteLine($"scene {sw.ElapsedMilliseconds} ms");
        sw.Restart();
        // The first host is still open here, and this is level 3, not level 1, so the two scene
        // times are not a like-for-like comparison.
        using var host2 = TestGame.Level(3);
        output.WriteLine($"scene again {sw.ElapsedMilliseconds} ms");
    }
}
