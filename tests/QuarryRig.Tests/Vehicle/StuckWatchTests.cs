using QuarryRig.Engine.Input;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Tests.Vehicle;

/// <summary>The longest spell of pedal held and machine standing, as --report shows it.</summary>
[Collection("Game")]
public sealed class StuckWatchTests
{
    [Fact]
    public void A_frozen_machine_under_reverse_counts_and_driving_off_ends_the_spell()
    {
        using var host = Hosts.Level(1, p => p.SetInt(PrefKeys.UnLockedLevels, 1));
        host.CloseObjective();
        var watch = host.Get<StuckWatch>("GameControllers");
        host.StepSeconds(2f);
        Assert.Equal(0f, watch.LongestSeconds);

        // Reverse first keeps the brake's freeze of the level start: held, and going nowhere.
        host.KeyDown(Key.S);
        host.StepSeconds(3f);
        host.KeyUp(Key.S);
        host.Step();
        Assert.InRange(watch.LongestSeconds, 2.9f, 3.1f);
        Assert.Equal(0f, watch.CurrentSeconds);

        // The accelerator lets it go: about a second still frozen, then it drives; the longest stays.
        host.KeyDown(Key.W);
        host.StepSeconds(5f);
        Assert.True(host.Car().Owner.GetComponent<QuarryRig.Engine.Physics.RigidBody>()!.Velocity.Length() > StuckWatch.StillSpeed);
        Assert.Equal(0f, watch.CurrentSeconds);
        Assert.InRange(watch.LongestSeconds, 2.9f, 3.1f);
    }
}
