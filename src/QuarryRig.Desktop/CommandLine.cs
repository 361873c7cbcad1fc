using System.CommandLine;

namespace QuarryRig.Desktop;

/// <summary>The executable's command line, made from <see cref="LaunchOptionTable"/>.</summary>
public static class CommandLine
{
    /// <summary>Exit code of a command line that cannot be run.</summary>
    public const int BadUsage = 2;

    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var root = new RootCommand("QuarryRig: drive and work four construction machines in a quarry.");
        foreach (var option in LaunchOptionTable.All)
            root.Options.Add(option.Symbol);
        VersionAction.Attach(root);
        root.SetAction(parse => run(Read(parse)));
        return root;
    }

    public static LaunchOptions Read(ParseResult parse) =>
        LaunchOptionTable.All.Aggregate(new LaunchOptions(), (options, row) => row.Apply(parse, options));

    /// <summary>
    /// Parses and runs. A bad command line prints one line per problem to stderr, naming the option
    /// and what it takes, and returns <see cref="BadUsage"/> before anything runs.
    /// </summary>
    public static int Invoke(string[] args, Func<LaunchOptions, int> run, TextWriter stdout, TextWriter stderr)
    {
        var parse = Build(run).Parse(args);
        var problems = parse.Errors.Select(e => e.Message).ToList();
        if (problems.Count == 0)
        {
            var options = Read(parse);
            problems.AddRange(LaunchOptionTable.Rules.Select(rule => rule(options)).OfType<string>());
        }
        if (problems.Count > 0)
        {
            foreach (var problem in problems)
                stderr.WriteLine($"quarryrig: {problem.TrimEnd('.')}.");
            return BadUsage;
        }
        return parse.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
    }
}
