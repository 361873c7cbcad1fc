using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;

namespace QuarryRig.Machines;

/// <summary>
/// Keeps the player told what to do next: the task panel's title and count, a marker on and over
/// the next target in the world (<see cref="GoalMarker"/>), the same target on the minimap, and the machines' arrows turned to
/// it. Free mode has no task, nor a level that is over: the panel and the marker stay away.
/// </summary>
public sealed class TaskGuide : Behaviour
{
    public LevelManager? levelManager;
    public SceneObject? panel;
    public UiText? title;
    public UiText? count;
    public Minimap? minimap;
    public SceneObject? marker;

    private readonly List<SceneObject> scratch = [];
    private NextTask.Tally shownCount;

    /// <summary>The task shown now.</summary>
    public NextTask Current { get; private set; } = NextTask.None;

    protected override void OnUpdate()
    {
        // Over once a result panel stands: nothing is left to do but what the panel offers.
        var task = LevelOutcome.Of(Scene) == LevelOutcome.Playing ? NextTask.Of(Scene, levelManager?.CurrentGroup(), scratch, Current.Target) : NextTask.None;
        Current = task;
        var shown = task.Title.Length > 0;
        if (panel is not null && panel.ActiveSelf != shown)
            panel.SetActive(shown);
        if (title is not null)
            title.Text = task.Title;
        if (count is not null && task.Count != shownCount)
        {
            shownCount = task.Count;
            count.Text = task.Count.ToString();
        }
        if (minimap is not null)
            minimap.Goal = task.Target;
        if (task.Target is { } target)
            ArrowTarget.SetTarget(target);
        if (marker is null)
            return;
        var markerShown = task.Target is not null;
        if (marker.ActiveSelf != markerShown)
            marker.SetActive(markerShown);
        if (marker.GetComponent<GoalMarker>() is { } goal)
            goal.target = task.Target;
    }
}
