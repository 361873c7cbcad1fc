/*
 * Looks up the first command-line word in a table of benchmarks, runs the one it names with the
 * remaining words, and returns that benchmark's result as the process exit code. The text paired
 * with each entry is used only for the listing.
 */
namespace QuarryRig.Bench;

/// <summary>Benchmarks: "dotnet run -c Release --project bench/QuarryRig.Bench -- NAME [args]".</summary>
public static class Program
{
    private static readonly Dictionary<string, (string About, Func<string[], int> Run)> Benches = new()
    {
        ["frames"] = (FrameTimeBench.About, FrameTimeBench.Run),
        ["physics"] = (PhysicsBench.About, PhysicsBench.Run),
        ["prefs"] = (DamagedPreferencesBench.About, DamagedPreferencesBench.Run),
        ["loads"] = (LoadTimesBench.About, LoadTimesBench.Run),
        ["monkey"] = (MonkeyBench.About, MonkeyBench.Run),
        ["allocs"] = (AllocationsBench.About, AllocationsBench.Run),
        ["soak"] = (SoakBench.About, SoakBench.Run),
        ["kills"] = (KillsBench.About, KillsBench.Run),
        ["restarts"] = (RestartBench.About, RestartBench.Run),
        ["rebuilds"] = (RebuildBench.About, RebuildBench.Run),
        ["replays"] = (ReplayBench.About, ReplayBench.Run),
        ["gamecost"] = (GameCostBench.About, GameCostBench.Run),
    };

    public static int Main(string[] args)
    {
        // The length test must come first, since args[0] does not exist on an empty command line.
        // Asking for nothing lists the names and returns 0; an unknown name lists them too but
        // returns 2.
        if (args.Length == 0 || !Benches.TryGetValue(args[0], out var bench))
        {
            Console.WriteLine("Benchmarks:");
            foreach (var (name, b) in Benches)
                Console.WriteLine($"  {name,-12} {b.About}");
            return args.Length == 0 ? 0 : 2;
        }
        return bench.Run(args[1..]);
    }
}
