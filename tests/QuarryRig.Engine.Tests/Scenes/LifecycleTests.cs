/*
 * Drives whole frames through a test host and checks which scene hooks run, in which order, and
 * when activation, destruction and scene loads take effect. The host builds a scene from a
 * callback, each Step advances it by the given frame time, and Recorder components append every
 * hook they receive to a shared list that the test compares as a whole. The frame time decides
 * whether a fixed step falls due, so it is part of each expected list. Changes asked for between
 * steps are checked both before and after the next Step, because several of them wait for the
 * frame's end.
 */
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Timing;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void A_frame_runs_input_fixed_steps_updates_sequences_late_updates_in_that_order()
    {
        var events = new List<string>();
        using var host = Hosts.Scene(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            var button = scene.CreateObject("Button", canvas);
            button.AddComponent<UiRect>().Place(new(0.5f, 0.5f), default, new(100, 100));
            button.AddComponent<UiImage>();
            button.AddComponent<UiButton>().AddListener(() => events.Add("click"));
            scene.CreateObject("R").AddComponent(new Recorder { Events = events, Routine = Waiting });
        }, frameTime: 0.02f);
        // This frame uses up the one-time hooks and brings the routine to its first wait, so after
        // the clear the list holds just one settled frame.
        host.Step();
        events.Clear();

        // Press and release both arrive before the same Step, so a whole click has to be handled
        // within one frame, ahead of the fixed step.
        host.Press("Button");
        host.Release("Button");
        host.Step();

        Assert.Equal(["click", "fixed", "update", "resume", "late"], events);

        // "resume" is added only after a wait has ended, so it marks the moment in the frame when
        // the sequence continues, between update and late update.
        static IEnumerator<Wait> Waiting(Recorder r)
        {
            while (true)
            {
                yield return Wait.NextFrame;
                r.Events.Add("resume");
            }
        }
    }

    [Fact]
    public void Starts_run_in_creation_order_once_before_the_first_update_after_every_creation_hook()
    {
        var events = new List<string>();
        using var host = Hosts.Scene(scene =>
        {
            scene.CreateObject("First").AddComponent(new Recorder { Events = events, Label = "a." });
            scene.CreateObject("Second").AddComponent(new Recorder { Events = events, Label = "b." });
        }, frameTime: 0.01f);

        // The creation hooks have already run when the host is returned, object by object, while
        // the starts wait for the first frame.
        Assert.Equal(["a.create", "a.enable", "b.create", "b.enable"], events);
        // Two frames of 0.01 s: the first brings no fixed step, the second does, once the time has
        // added up to 0.02 s. That is why "fixed" shows up only in the second half of the list.
        host.Step(2);
        Assert.Equal(
            ["a.create", "a.enable", "b.create", "b.enable", "a.start", "b.start", "a.update", "b.update", "a.late", "b.late",
             "a.fixed", "b.fixed", "a.update", "b.update", "a.late", "b.late"],
            events);
    }

    [Fact]
    public void An_object_activated_later_is_created_and_started_in_the_frame_it_becomes_active()
    {
        var events = new List<string>();
        SceneObject? late = null;
        using var host = Hosts.Scene(scene =>
        {
            late = scene.CreateObject("Late");
            late.AddComponent(new Recorder { Events = events });
            // Switched off while the scene is still being built, so not even the creation hook
            // runs until the object is activated.
            late.SetActive(false);
        }, frameTime: 0.001f);
        host.Step();
        Assert.Empty(events);

        late!.SetActive(true);
        host.Step();
        Assert.Equal(["create", "enable", "start", "update", "late"], events);

        events.Clear();
        // Off and on again between two frames still gives both hooks, but create and start are not
        // repeated.
        late.SetActive(false);
        late.SetActive(true);
        host.Step();
        Assert.Equal(["disable", "enable", "update", "late"], events);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_the_object_then_reads_as_missing()
    {
        var events = new List<string>();
        SceneObject? doomed = null;
        using var host = Hosts.Scene(scene =>
        {
            doomed = scene.CreateObject("Doomed");
            scene.CreateObject("Child", doomed).AddComponent(new Recorder { Events = events });
        }, frameTime: 0.001f);
        host.Step();

        // Destroy only marks the object. Until the frame ends it stays alive and can be found, and
        // its child gets one more update and late update before the disable and destroy hooks.
        doomed!.Destroy();
        Assert.True(doomed.IsAlive());
        Assert.NotNull(host.Scene.Find("Doomed"));
        events.Clear();
        host.Step();

        Assert.Equal(["update", "late", "disable", "destroy"], events);
        Assert.False(doomed.IsAlive());
        Assert.Null(host.Scene.Find("Doomed"));
        Assert.Null(host.Scene.Find("Child"));
    }

    private static int carried;

    [Fact]
    public void Statics_survive_a_scene_load_and_the_load_happens_at_the_end_of_the_frame()
    {
        using var host = Hosts.Scene(scene => scene.CreateObject("Old"));
        carried = 42;
        // The load is only asked for here; scene 0 stays current until the Step below has finished
        // its frame.
        host.Context.Scenes.Load(1);
        Assert.Equal(0, host.Scene.Index);
        host.Step();
        Assert.Equal(1, host.Scene.Index);
        Assert.Null(host.Scene.Find("Old"));
        Assert.Equal(42, carried);
    }

    [Fact]
    public void A_background_load_shows_its_overlay_for_one_frame_first()
    {
        using var host = Hosts.Scene(_ => { });
        host.Context.Scenes.LoadInBackground(1);
        // The first frame leaves scene 0 in place with the loading flag up, and the second one
        // makes the switch and clears the flag.
        host.Step();
        Assert.Equal(0, host.Scene.Index);
        Assert.True(host.Context.Scenes.IsLoadingInBackground);
        host.Step();
        Assert.Equal(1, host.Scene.Index);
        Assert.False(host.Context.Scenes.IsLoadingInBackground);
    }
}
