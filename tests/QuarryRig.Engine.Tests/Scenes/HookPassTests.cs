using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Tests.Scenes;

/// <summary>
/// The engine calls a behaviour's per-frame and contact hooks only where its class overrides them; every
/// pass still runs the behaviours that do in creation order, whatever the others between them override.
/// </summary>
public sealed class HookPassTests
{
    private class Steering : Behaviour
    {
        public List<string>? Events;
        public string Label = "";
        protected override void OnUpdate() => Events?.Add(Label + "update");
    }

    private sealed class SteeringWithSight : Steering
    {
        protected override void OnTriggerStay(Collider other) { }
        protected override void OnLateUpdate() => Events?.Add(Label + "late");
    }

    /// <summary>Changes which objects are active from inside its update.</summary>
    private sealed class Switcher : Steering
    {
        public Action? Then;
        protected override void OnUpdate()
        {
            base.OnUpdate();
            Then?.Invoke();
        }
    }

    private sealed class Quiet : Behaviour
    {
        // Same name as a hook, other parameters: neither a hook nor a reason to call one.
        public void OnUpdate(int ignored) { }
    }

    private sealed class Bumper : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) { }
        protected override void OnTriggerEnter(Collider other) { }
        protected override void OnTriggerExit(Collider other) { }
    }

    [Theory]
    [InlineData(typeof(Recorder), "FixedUpdate, Update, LateUpdate")]
    [InlineData(typeof(Steering), "Update")]
    [InlineData(typeof(SteeringWithSight), "Update, LateUpdate, TriggerStay")]
    [InlineData(typeof(Quiet), "None")]
    [InlineData(typeof(Bumper), "TriggerEnter, TriggerExit, CollisionEnter")]
    public void A_class_is_known_by_the_hooks_it_overrides_itself_or_through_its_base(Type type, string expected) =>
        Assert.Equal(expected, BehaviourHookTable.Of(type).ToString());

    [Fact]
    public void Each_pass_runs_in_creation_order_among_mixed_classes_and_forgets_the_destroyed()
    {
        var events = new List<string>();
        SceneObject? doomed = null;
        using var host = Hosts.Scene(scene =>
        {
            scene.CreateObject("A").AddComponent(new Steering { Events = events, Label = "a." });
            scene.CreateObject("Q").AddComponent(new Quiet());
            scene.CreateObject("B").AddComponent(new Recorder { Events = events, Label = "b." });
            doomed = scene.CreateObject("C");
            doomed.AddComponent(new SteeringWithSight { Events = events, Label = "c." });
            scene.CreateObject("D").AddComponent(new SteeringWithSight { Events = events, Label = "d." });
        }, frameTime: 0.02f);
        host.Step();
        events.Clear();

        host.Step();
        Assert.Equal(["b.fixed", "a.update", "b.update", "c.update", "d.update", "b.late", "c.late", "d.late"], events);

        doomed!.Destroy();
        host.Step();
        events.Clear();
        host.Step();
        Assert.Equal(["b.fixed", "a.update", "b.update", "d.update", "b.late", "d.late"], events);
    }

    /// <summary>
    /// A hook that shows or hides other behaviours' objects: what it hides later in the pass misses its turn, what it
    /// shows later in the pass (having started before) takes its turn, and what it shows earlier waits for the next frame.
    /// </summary>
    [Theory]
    [InlineData("hide later", "a.update s.update", "a.update s.update")]
    [InlineData("show later", "a.update s.update b.update", "a.update s.update b.update")]
    [InlineData("show earlier", "s.update b.update", "a.update s.update b.update")]
    [InlineData("hide later, show it again", "a.update s.update b.update", "a.update s.update b.update")]
    public void Showing_or_hiding_objects_from_a_hook_changes_the_pass_from_the_next_behaviour_on(string change, string thisFrame, string nextFrame)
    {
        var events = new List<string>();
        SceneObject? a = null, b = null;
        Switcher? switcher = null;
        using var host = Hosts.Scene(scene =>
        {
            a = scene.CreateObject("A");
            a.AddComponent(new Steering { Events = events, Label = "a." });
            switcher = scene.CreateObject("S").AddComponent(new Switcher { Events = events, Label = "s." });
            b = scene.CreateObject("B");
            b.AddComponent(new Steering { Events = events, Label = "b." });
        });
        host.Step();
        // Both have started; the one to be shown stands hidden now.
        if (change == "show later") b!.SetActive(false);
        if (change == "show earlier") a!.SetActive(false);
        host.Step();
        switcher!.Then = change switch
        {
            "hide later" => () => b!.SetActive(false),
            "show later" => () => b!.SetActive(true),
            "show earlier" => () => a!.SetActive(true),
            _ => () => { b!.SetActive(false); b.SetActive(true); },
        };
        events.Clear();
        host.Step();
        Assert.Equal(thisFrame, string.Join(" ", events));
        switcher.Then = null;
        events.Clear();
        host.Step();
        Assert.Equal(nextFrame, string.Join(" ", events));
    }
}
