using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Timing;

namespace QuarryRig.Vehicle;

/// <summary>
/// The pending Break waits of one <see cref="CarController"/>. Its update starts one in every braking
/// frame; they all share this one sequence, which completes each at the moment its own sequence would
/// (after the frame's updates, once its time has passed), so a braked machine allocates nothing per
/// frame. Like real sequences, the waits are dropped when the behaviour stops being live.
/// </summary>
internal sealed class BreakClock(Behaviour owner, Action completed)
{
    // The sequence runner's own tolerance, so due times compare exactly as theirs do.
    private const double Epsilon = 1e-6;

    // A braking machine adds one a frame for a second: room for that at once.
    private readonly Queue<double> due = new(128);
    private Sequence? running;

    public int Pending => running is { IsDone: false } ? due.Count : 0;

    public void Start(float seconds)
    {
        if (running is null || running.IsDone)
        {
            due.Clear();
            running = owner.StartSequence(Run());
        }
        due.Enqueue(owner.Time.SceneTime + seconds);
    }

    private IEnumerator<Wait> Run()
    {
        while (true)
        {
            yield return Wait.NextFrame;
            var any = false;
            while (due.Count > 0 && owner.Time.SceneTime + Epsilon >= due.Peek())
            {
                due.Dequeue();
                any = true;
            }
            if (any)
                completed();
        }
    }
}
