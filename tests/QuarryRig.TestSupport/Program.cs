namespace QuarryRig.TestSupport;

/// <summary>The child that <see cref="KillDuringSave"/> starts: "progress-writer PATH".</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "progress-writer")
            return ProgressWriter.Run(args[1..]);
        Console.Error.WriteLine("usage: progress-writer PATH (" + ProgressWriter.About + ")");
        return 2;
    }
}
