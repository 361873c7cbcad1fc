using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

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

    /// <summary>Response files ("@FILE"): read as <see cref="ResponseFile"/> allows, each line split as a shell would.</summary>
    public static ParserConfiguration Configuration { get; } = new() { ResponseFileTokenReplacer = ResponseFile.TryExpand };

    /// <summary>
    /// Parses and runs. A bad command line prints one line per problem to stderr, naming the option
    /// and what it takes, and returns <see cref="BadUsage"/> before anything runs, whether or not
    /// --help or --version is among the arguments (which print only for a command line that is good).
    /// </summary>
    public static int Invoke(string[] args, Func<LaunchOptions, int> run, TextWriter stdout, TextWriter stderr)
    {
        var problems = Problems(args, run);
        if (problems.Count > 0)
        {
            foreach (var problem in problems)
                stderr.WriteLine(Terminal.Line($"quarryrig: {problem.TrimEnd('.')}."));
            return BadUsage;
        }
        return Build(run).Parse(args, Configuration).Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
    }

    /// <summary>
    /// Every problem of the command line. It is parsed as if --help and --version were not there,
    /// since either would hide the other problems, and --version takes nothing after it.
    /// </summary>
    private static List<string> Problems(string[] args, Func<LaunchOptions, int> run)
    {
        var check = Build(run);
        foreach (var standard in check.Options.Where(o => o is HelpOption or VersionOption).ToList())
            check.Options.Remove(standard);
        var parse = check.Parse([.. args.Where(a => !IsHelpOrVersion(a))], Configuration);
        var problems = parse.Errors.Select(e => e.Message).ToList();
        // Words that are no option (a text file given as a response file) make one line, not one each.
        var unknown = parse.UnmatchedTokens;
        if (unknown.Count > 1)
        {
            problems.RemoveAll(p => p.StartsWith("Unrecognized command or argument", StringComparison.Ordinal));
            problems.Add($"Unrecognized arguments: {string.Join(", ", unknown.Take(8).Select(t => $"'{t}'"))}{(unknown.Count > 8 ? $" and {unknown.Count - 8} more" : "")}");
        }
        if (problems.Count == 0)
            problems.AddRange(LaunchOptionTable.Rules.Select(rule => rule(Read(parse))).OfType<string>());
        return problems;
    }

    private static bool IsHelpOrVersion(string arg) => arg is "--help" or "-h" or "-?" or "/h" or "/?" or "--version";
}
