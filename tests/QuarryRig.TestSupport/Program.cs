namespace QuarryRig.TestSupport;

/// <summary>The children that the kill harnesses start: "progress-writer PATH" (<see cref="KillDuringSave"/>), "repair-loop PATH DAMAGED" (<see cref="KillDuringRepair"/>).</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "progress-writer")
            return ProgressWriter.Run(args[1..]);
        if (args.Length > 0 && args[0] == "repair-loop")
            return RepairLoop.Run(args[1..]);
        Console.Error.WriteLine("usage: progress-writer PATH (" + ProgressWriter.About + ") | repair-loop PATH DAMAGED [full SEED] (" + RepairLoop.About + ")");
        return 2;
    }
}
