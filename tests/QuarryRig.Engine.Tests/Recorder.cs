/*
 * Records the lifecycle hooks a scene object receives, so that tests can assert their exact order.
 * Several recorders can be given one Events list, and Label then tells their entries apart.
 */
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Timing;

namespace QuarryRig.Engine.Tests;

/// <summary>Writes each hook it receives, prefixed with its label, into a shared list.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Each recorder starts with its own list; a test that wants one ordering across objects must
    /// assign the same list to them.
    /// </summary>
    public List<string> Events { get; set; } = [];

    public string Label { get; set; } = "";

    /// <summary>When set, started from OnStart.</summary>
    public Func<Recorder, IEnumerator<Wait>>? Routine { get; set; }

    private void Add(string hook) => Events.Add(Label + hook);

    protected override void OnCreate() => Add("create");
    protected override void OnEnable() => Add("enable");
    protected override void OnDisable() => Add("disable");
    protected override void OnDestroy() => Add("destroy");
    protected override void OnFixedUpdate() => Add("fixed");
    protected override void OnUpdate() => Add("update");
    protected override void OnLateUpdate() => Add("late");

    protected override void OnStart()
    {
        // Recorded before the routine starts, so "start" precedes whatever the routine writes. The
        // routine receives this recorder and can add to the same Events list.
        Add("start");
        if (Routine is not null)
            StartSequence(Routine(this));
    }
}
