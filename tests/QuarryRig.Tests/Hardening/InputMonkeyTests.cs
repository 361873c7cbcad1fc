
namespace QuarryRig.Tests.Hardening;

/// <summary>The short form of the monkey bench ("monkey" in bench/): random input in each scene, every frame checked.</summary>
[Collection("Game")]
public sealed class InputMonkeyTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Random_input_in_a_scene_throws_nothing_and_breaks_no_invariant(int scene)
    {
        var monkey = new InputMonkey(seed: 1600 + scene);
        var broken = monkey.Run(scene, frames: 2_000);

        Assert.True(broken is null, broken);
        Assert.True(monkey.SceneChanges >= 1);
    }
}
