/*
 * Tips, blocks or pens in the machine on level 1 and checks when the recover button shows and what
 * the G key then does, and separately what losing the window's focus does to the game. The
 * recovery tests change the machine's pose or surroundings, step until MachineRecovery has judged
 * it, tap G, and compare the rigid body's pose and the Recoveries count. Waits are worked out from
 * MachineRecovery's own constants at 60 steps a second, so they follow when those constants
 * change.
 */
using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Tests.Desktop;

/// <summary>The recover button only when the machine is tipped or stuck; the pause and mute when the window goes to the back.</summary>
[Collection("Game")]
public sealed class RecoveryAndFocusTests
{
    private static RigidBody Body(Engine.Hosting.HeadlessHost host) => host.Car().Owner.GetComponent<RigidBody>()!;

    private static MachineRecovery Recovery(Engine.Hosting.HeadlessHost host) => host.Get<MachineRecovery>("GameControllers");

    [Theory]
    [InlineData(90f)]
    [InlineData(-100f)]
    [InlineData(180f)]
    public void A_machine_on_its_side_or_roof_is_set_upright_where_it_lies_by_one_key_and_not_again_at_once(float roll)
    {
        using var host = Hosts.Level(1).CloseObjective();
        host.Step();
        Assert.False(host.Shown("RecoverBtn"));
        var machine = host.Car().Owner;
        var before = machine.Transform.Position;
        // The task counts are static, so they are copied here to show later that a recovery
        // neither grants nor loses progress.
        var tasks = (LevelManager.CutterTask, LevelManager.DrillerTask, LevelManager.ExcavatorTask, LevelManager.DumperTask);
        // The roll stands on the left of the product, so it is applied after the machine's own
        // rotation and about the world's Z axis.
        machine.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f) * machine.Transform.Rotation;
        host.Step(3);
        Assert.True(host.Shown("RecoverBtn"));
        host.Tap(Key.G);
        host.Step(2);
        var up = Vector3.Transform(Vector3.UnitY, Body(host).Rotation);
        // An up vector with Y above 0.98 leans less than about 11.5 degrees.
        Assert.True(up.Y > 0.98f, $"up {up}");
        var moved = Body(host).Position - before;
        // Only the ground distance counts, since righting the machine may well change its height.
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 1f, $"moved {moved}");
        Assert.Equal(tasks, (LevelManager.CutterTask, LevelManager.DrillerTask, LevelManager.ExcavatorTask, LevelManager.DumperTask));
        Assert.Equal(1, Recovery(host).Recoveries);
        // Tipped again at once: the button stays away until the cooldown has passed.
        machine.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2) * machine.Transform.Rotation;
        host.Step(3);
        Assert.False(host.Shown("RecoverBtn"));
        // The cooldown in seconds times 60 gives steps, with 10 more as slack.
        Assert.True(host.StepUntil(() => host.Shown("RecoverBtn"), (int)(MachineRecovery.Cooldown * 60) + 10));
    }

    [Fact]
    public void A_machine_upright_and_free_cannot_be_recovered_by_its_key()
    {
        using var host = Hosts.Level(1).CloseObjective();
        var before = Body(host).Position;
        host.KeyDown(Key.W);
        // One second longer than it takes to count as stuck, so a machine wrongly judged stuck
        // while driving would show the button by now.
        host.StepSeconds(MachineRecovery.StuckSeconds + 1);
        Assert.False(host.Shown("RecoverBtn"));
        host.Tap(Key.G);
        Assert.Equal(0, Recovery(host).Recoveries);
        // Without this the test could pass on a machine that never moved.
        Assert.True(Vector3.Distance(Body(host).Position, before) > 2f, "it drove off");
    }

    [Fact]
    public void A_machine_held_by_a_wall_under_full_throttle_for_five_seconds_can_be_set_back()
    {
        using var host = Hosts.Level(1).CloseObjective();
        var machine = host.Car().Owner;
        var forward = Vector3.Transform(Vector3.UnitZ, machine.Transform.Rotation);
        var wall = host.Scene.CreateObject("TestWall");
        // The wall is 1 m thick and centred 4.5 m ahead, so its near face is 4 m from the
        // machine's origin. At 4 m high and centred 1.5 m up, it reaches from 0.5 m below that
        // origin to 3.5 m above.
        wall.Transform.Position = machine.Transform.Position + forward * 4.5f + new Vector3(0, 1.5f, 0);
        wall.Transform.Rotation = machine.Transform.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(12, 4, 1);
        host.Step();
        host.KeyDown(Key.W);
        // Stops 1.5 seconds short of the limit, counted from the key press, so the button must
        // still be away even if the machine met the wall at once.
        host.StepSeconds(MachineRecovery.StuckSeconds - 1.5f);
        Assert.False(host.Shown("RecoverBtn"));
        Assert.True(host.StepUntil(() => host.Shown("RecoverBtn"), 400));
        // Letting go of the pedal to reach for the key keeps the button a moment.
        host.KeyUp(Key.W);
        host.Tap(Key.G);
        Assert.Equal(1, Recovery(host).Recoveries);
    }

    [Fact]
    public void A_machine_held_fast_on_every_side_is_lifted_out_and_set_down_on_bare_ground()
    {
        using var host = Hosts.Level(1).CloseObjective();
        var machine = host.Car().Owner;
        var turn = machine.Transform.Rotation;
        var start = Body(host).Position;
        // A pen of rock as high as the tracks round the hull (4 m long, 3 m wide), a hand's width off on each side.
        foreach (var (name, at, size) in new[]
        {
            ("PenFront", new Vector3(0, 0.6f, 2.45f), new Vector3(4f, 1.2f, 0.5f)),
            ("PenBack", new Vector3(0, 0.6f, -2.45f), new Vector3(4f, 1.2f, 0.5f)),
            ("PenLeft", new Vector3(-1.95f, 0.6f, 0), new Vector3(0.5f, 1.2f, 4.4f)),
            ("PenRight", new Vector3(1.95f, 0.6f, 0), new Vector3(0.5f, 1.2f, 4.4f)),
        })
        {
            var wall = host.Scene.CreateObject(name);
            // The offsets are turned with the machine, so the pen fits whatever way it faces. In
            // front the inner face is at 2.45 - 0.25 = 2.2 m against a hull end at 2 m; at the
            // side it is 1.7 m against 1.5 m, so 0.2 m is free each way.
            wall.Transform.Position = start with { Y = machine.Transform.Position.Y } + Vector3.Transform(at, turn);
            wall.Transform.Rotation = turn;
            wall.AddComponent<BoxCollider>().Size = size;
        }
        host.Step();
        host.KeyDown(Key.W);
        Assert.True(host.StepUntil(() => host.Shown("RecoverBtn"), (int)((MachineRecovery.StuckSeconds + 3) * 60)),
            $"no recover button; the machine is at {Body(host).Position - start} from its start");
        host.KeyUp(Key.W);
        // Shows that the button came from being held, not from the machine having climbed or
        // pushed its way out.
        Assert.True(Vector3.Distance(start, Body(host).Position) < 0.5f, "the pen holds it");
        host.Tap(Key.G);
        // Gives the machine time to come to rest before its place, tilt and height are read.
        host.StepSeconds(1.5f);

        Assert.Equal(1, Recovery(host).Recoveries);
        var out_ = Body(host).Position - start;
        // The pen's outer faces are 2.7 m ahead and 2.2 m to the side, so righting it on the spot,
        // as for a tipped machine, would fail here.
        Assert.True(new Vector2(out_.X, out_.Z).Length() > 3f, $"set down {out_} from where it was held");
        Assert.True(new Vector2(out_.X, out_.Z).Length() < ClearGround.Reach + 1f, $"set down {out_}, further than it had to");
        Assert.True(Vector3.Transform(Vector3.UnitY, Body(host).Rotation).Y > 0.98f, "upright");
        Assert.True(MathF.Abs(out_.Y) < 0.5f, $"on the ground: {out_.Y:F2} m off");
        var free = Body(host).Position;
        host.KeyDown(Key.W);
        host.StepSeconds(3f);
        host.KeyUp(Key.W);
        // Driving off is the real test of bare ground: a spot against another obstacle could meet
        // the distance and tilt checks and still hold the machine.
        Assert.True(Vector3.Distance(free, Body(host).Position) > 2f, "it drives off from there");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Leaving_the_window_pauses_and_mutes_while_the_setting_is_on(int setting, bool pauses)
    {
        using var host = Hosts.Level(1, p => p.SetInt(SettingKeys.PauseOnFocusLoss, setting)).CloseObjective();
        host.Context.SetFocus(false);
        host.Step(2);
        Assert.Equal(pauses, host.Shown("PauseMenu"));
        Assert.Equal(pauses, host.Context.Muted);
        // A time scale of 0 stops game time, yet the host can still be stepped, which is how the
        // return of focus is handled below.
        Assert.Equal(pauses ? 0f : 1f, host.Context.Time.TimeScale);
        host.Context.SetFocus(true);
        host.Step(2);
        // Back at the window: sound again, and still paused until the player resumes.
        Assert.False(host.Context.Muted);
        Assert.Equal(pauses, host.Shown("PauseMenu"));
    }

    [Fact]
    public void Leaving_the_window_over_a_dialog_or_the_pause_menu_opens_nothing_more()
    {
        // CloseObjective is left out on purpose here, so the objective dialog is still open when
        // focus goes.
        using var host = Hosts.Level(1);
        host.Step();
        host.Context.SetFocus(false);
        host.Step(2);
        Assert.True(host.Shown("ObjectiveDialoge"));
        Assert.False(host.Shown("PauseMenu"));
        // Muting does not hang on the pause menu: the sound goes even though no menu was opened.
        Assert.True(host.Context.Muted);
    }
}
