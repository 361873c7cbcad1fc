/*
 * Plays the cutter through a stepped game host and checks how a stone gets cut, what the cut
 * leaves behind and when the machine is done. A test typically opens a level with ToolSite, parks
 * the cutter, puts its disc into a stone, holds the button and steps time. Results are read from
 * the scene, the log and static state: LevelManager.CutterTask is 1 after the first parking, and
 * each finished cut and the last arrival add one.
 */
using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Engine.Physics;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.State;

namespace QuarryRig.Tests.Machines;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because LevelManager
/// and ToolInput are static, so levels played in parallel would overwrite each other's counts and
/// button flags.
/// </summary>
[Collection("Game")]
public sealed class CutterWorkingTests
{
    private const string Button = "CutterBtn";

    [Theory]
    [InlineData("unbroken")]
    [InlineData("released for a step")]
    [InlineData("stone left")]
    public void A_cut_takes_ten_seconds_of_contact_with_the_button_held_and_any_break_starts_it_again(string contact)
    {
        var site = ToolSite.Level(1);
        using var host = site.Host;
        site.Park();
        // This second lets the first hint finish filling; a cut already running when the fill
        // completes would be stopped and the timing below would fail.
        host.StepSeconds(1f);
        var stone = site.Stone("CutStone2");
        site.ToolInto(stone);
        host.Step(2);
        site.Hold(Button);
        var started = host.Context.Time.SceneTime;
        var linesBefore = host.Log.Lines.Count;
        // Six of the ten seconds pass before the break. If that time were kept, the cut would end
        // about 4 s after the new start and miss the 9.95 to 10.1 window.
        host.StepSeconds(6f);
        switch (contact)
        {
            case "released for a step":
                site.Blip(Button);
                started = host.Context.Time.SceneTime;
                break;
            case "stone left":
                site.BackOff();
                host.Step(3);
                site.ToolInto(stone);
                host.Step();
                started = host.Context.Time.SceneTime;
                break;
        }

        Assert.True(host.StepUntil(() => LevelManager.CutterTask == 2, 15 * 60));
        Assert.InRange(host.Context.Time.SceneTime - started, 9.95, 10.1);
        // Only letting go of the button logs this line; losing the stone restarts the cut without
        // it. Skipping linesBefore keeps lines logged during the setup out of the check.
        Assert.Equal(contact == "released for a step", host.Log.Lines.Skip(linesBefore).Contains("stooooopppppp"));
        // A vibration for every physics step of cutting contact: 50 a second.
        Assert.True(host.Desktop().VibrationRequests >= 495, $"{host.Desktop().VibrationRequests} vibrations");
        Assert.False(stone.ActiveSelf);
        // The test never lets go of the button for good, so it is the finished cut that clears the
        // flag.
        Assert.False(ToolInput.cutterbtnPress);
        var pieces = site.Host.Get<cutterworking>(site.Machine.Path).smallstone!;
        // The pieces no longer hang under the stone, so they stay in the scene although the stone
        // itself is now inactive.
        Assert.Null(pieces.Parent);
        Assert.All(pieces.Children, p => Assert.False(p.GetComponent<RigidBody>()!.IsKinematic));
        Assert.Contains("local cutter task : 2", host.Log.Lines);
        Assert.Equal(cutterworking.NextStoneHint, site.Hint);
    }

    [Fact]
    public void A_cut_stones_pieces_fall_apart_and_come_to_rest_and_its_dust_thins_away()
    {
        var site = ToolSite.Level(1);
        using var host = site.Host;
        site.Park();
        host.StepSeconds(1f);
        var stone = site.Stone("CutStone1");
        var dust = stone.FindChild(StoneBuilder.DustName)!;
        // ToArray takes the positions now; a lazy query would read them after the fall and the
        // spread would come out as zero.
        var before = stone.GetChild(0).Children.Select(p => p.Transform.Position).ToArray();
        site.Work(stone, Button, 10.3f);
        Assert.Null(dust.Parent);
        // The cut let go of the button's flag: the dust has been thinning since.
        Assert.InRange(ToolSite.DustSize(dust), 1f, 24.9f);

        host.StepSeconds(8f);
        var pieces = host.Get<cutterworking>(site.Machine.Path).smallstone!.Children;
        Assert.True(dust.ActiveSelf);
        Assert.InRange(ToolSite.DustSize(dust), -0.5f, 0.01f);
        Assert.All(pieces, p => Assert.True(p.GetComponent<RigidBody>()!.Velocity.Length() < 0.05f, $"{p.Name} still moves"));
        Assert.All(pieces, p => Assert.InRange(p.Transform.Position.Y, -0.2f, 2f));
        // Height is left out, so a piece that only drops straight down counts as unmoved. Max asks
        // for just one piece to have slid more than 0.3 m.
        var spread = pieces.Select((p, i) => Vector2.Distance(new(p.Transform.Position.X, p.Transform.Position.Z), new(before[i].X, before[i].Z))).Max();
        Assert.True(spread > 0.3f, $"the pieces moved at most {spread} m");
    }

    [Fact]
    public void A_cut_begun_while_the_first_hint_fills_stops_when_the_fill_completes_until_the_contact_is_made_again()
    {
        var site = ToolSite.Level(1);
        using var host = site.Host;
        var stone = site.Stone("CutStone3");
        site.Park();
        // No second of waiting after parking here, unlike the other cuts, so this one starts while
        // the hint is still filling.
        site.ToolInto(stone);
        site.Hold(Button);
        host.Step(2);
        var work = host.Get<cutterworking>(site.Machine.Path);
        Assert.True(work.playparticles);

        // Twelve seconds would be enough for a whole cut, yet the task stays at 1. The particles
        // flag stays set too, so it does not show that a cut is still being timed.
        host.StepSeconds(12f);
        Assert.Equal(1, LevelManager.CutterTask);
        Assert.True(work.playparticles);
        Assert.True(stone.ActiveSelf);

        site.Blip(Button);
        var restarted = host.Context.Time.SceneTime;
        Assert.True(host.StepUntil(() => LevelManager.CutterTask == 2, 11 * 60));
        Assert.InRange(host.Context.Time.SceneTime - restarted, 9.95, 10.1);
    }

    /// <summary>
    /// With time stopped the disc still turns 20 degrees a frame; the 21st degree appears only at a
    /// time scale of 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 21f)]
    [InlineData(0f, 20f)]
    public void The_disc_turns_a_fixed_step_a_frame_while_the_button_is_held_with_or_without_a_stone(float timeScale, float degrees)
    {
        var site = ToolSite.Level(1);
        using var host = site.Host;
        var disc = host.Get<cutterworking>(site.Machine.Path).cutter!;
        site.Hold(Button);
        host.Step();
        host.Context.Time.TimeScale = timeScale;
        var before = disc.Transform.LocalRotation;
        host.Step();
        // The turn between two frames is the inverse of the old rotation times the new one, and
        // its angle is twice the arccosine of W: 21 degrees gives W = cos 10.5°, about 0.983. The
        // clamp keeps rounding from pushing W past 1, where Acos returns NaN.
        var turn = Quaternion.Inverse(before) * disc.Transform.LocalRotation;
        Assert.Equal(degrees, 2 * MathF.Acos(Math.Clamp(turn.W, -1f, 1f)) * 180f / MathF.PI, 2);
        site.Let(Button);
        host.Step();
        before = disc.Transform.LocalRotation;
        host.Step();
        Assert.Equal(before, disc.Transform.LocalRotation);
    }

    /// <summary>
    /// The quota of four is made up of the first arrival, two cuts and the last arrival, so
    /// CutterTask runs 1, 2, 3, 4.
    /// </summary>
    [Fact]
    public void With_a_quota_of_four_two_cuts_send_the_cutter_to_park_and_its_arrival_completes_the_level()
    {
        var site = ToolSite.Level(1);
        using var host = site.Host;
        site.Park();
        Assert.Equal((1, cutterworking.CutStonesHint, 2), (LevelManager.CutterTask, site.Hint, site.LitView));
        Assert.True(host.Shown(Button));
        host.StepSeconds(1f);

        site.Work(site.Stone("CutStone1"), Button, 10.3f);
        Assert.Equal((2, cutterworking.NextStoneHint), (LevelManager.CutterTask, site.Hint));
        Assert.Null(site.Objective);
        Assert.False(site.Parking.GetChild(0).ActiveSelf);

        site.Work(site.Stone("CutStone2"), Button, 10.3f);
        Assert.Equal((3, ObjectiveDialog.ParkNow, 0), (LevelManager.CutterTask, site.Objective, site.LitView));
        Assert.True(site.Parking.GetChild(0).ActiveSelf);

        host.CloseObjective();
        site.Park();
        // The last arrival completes the level: its hint is not left standing over the panel.
        Assert.Equal((4, (string?)null), (LevelManager.CutterTask, site.Hint));
        Assert.True(host.Shown("LevelComplete"));
        Assert.Equal(Tags.MainCar, site.Machine.Tag);
    }

    [Fact]
    public void A_cutter_whose_quota_is_met_while_the_level_still_has_work_parks_and_hands_over_to_the_truck()
    {
        var site = ToolSite.Level(1);
        using var host = site.Host;
        // Three more tasks in the level's total keep it from completing when the cutter meets its
        // own quota, which is what leads to the handover.
        LevelManager.totaltask += 3;
        var cutter = site.Machine;
        site.Park();
        // Stands in for the cuts: one short of the quota with a parking spot shown, so the next
        // arrival is the cutter's last.
        LevelManager.CutterTask = LevelManager.CutterTotalTask - 1;
        ParkingSpots.ShowNext(site.Parking);
        site.Park();

        Assert.Equal(Engine.Scenes.SceneObject.Untagged, cutter.Tag);
        Assert.True(cutter.GetComponent<RigidBody>()!.IsKinematic);
        // site.Machine now gives the truck, which is why the cutter was kept in a local before the
        // handover.
        Assert.Equal(VehicleIndex.Names[VehicleIndex.Dumper], site.Machine.Parent!.Name);
        Assert.True(host.Shown("DumperControls"));
        Assert.False(host.Shown(Button));
        Assert.False(host.Shown("LevelComplete"));
    }
}
