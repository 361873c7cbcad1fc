/*
 * Checks that file paths queued on the input raise FileDropped only once the host steps: queuing
 * alone raises nothing, and of the two steps that follow, the first reports both paths, in queue
 * order, and the second repeats neither.
 */
using QuarryRig.Engine.Input;

namespace QuarryRig.Engine.Tests.Input;

public class FileDropTests
{
    [Fact]
    public void Dropped_files_are_reported_in_the_next_input_step_once_each_in_the_order_they_came()
    {
        var heard = new List<(string Path, long Frame)>();
        using var host = Hosts.Scene(_ => { });
        host.Context.Input.FileDropped += path => heard.Add((path, host.Context.FrameCount));
        host.Step();
        var frame = host.Context.FrameCount;

        host.Context.Input.QueueFileDrop("/home/player/b level.json");
        host.Context.Input.QueueFileDrop("/home/player/a.json");
        Assert.Empty(heard);
        host.Step(2);

        Assert.Equal([("/home/player/b level.json", frame + 1), ("/home/player/a.json", frame + 1)], heard);
    }
}
