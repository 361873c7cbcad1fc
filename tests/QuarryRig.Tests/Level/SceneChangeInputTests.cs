using System.Runtime.CompilerServices;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;

namespace QuarryRig.Tests.Level;

/// <summary>A control held when the scene changes is let go with the old scene, which can then be collected.</summary>
[Collection("Game")]
public sealed class SceneChangeInputTests
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference SceneOf(HeadlessHost host) => new(host.Scene);

    private static void HoldAcceleratorThenRestart(HeadlessHost host, bool byKey)
    {
        if (byKey) host.KeyDown(Key.W);
        else host.Press("AcceleratorPedal");
        host.Step(5);
        Assert.True(host.Controls().racePress);
        host.Click("PauseBtn");
        host.Click("PauseRestartBtn");
        host.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_accelerator_is_let_go_on_restart_and_the_old_scene_is_collected(bool byKey)
    {
        // The default audio device: a recording one would keep the old scene's sources alive.
        using var host = Hosts.Level(1, options: new GameContextOptions());
        host.CloseObjective();
        var old = SceneOf(host);

        HoldAcceleratorThenRestart(host, byKey);
        host.CloseObjective();
        host.Step(5);

        // The key is still down: it presses nothing in the new scene until it comes up and goes down again.
        Assert.False(host.Controls().racePress);
        Assert.False(host.Context.Input.IsHeld(Key.W));
        if (byKey)
        {
            host.KeyUp(Key.W);
            host.Step();
            host.KeyDown(Key.W);
            host.Step();
            Assert.True(host.Controls().racePress);
        }
        else
            Assert.Throws<InvalidOperationException>(() => host.Release("AcceleratorPedal"));

        for (var i = 0; i < 3 && old.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(old.IsAlive);
    }
}
