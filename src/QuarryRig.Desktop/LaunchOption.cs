using System.CommandLine;
using System.CommandLine.Parsing;

namespace QuarryRig.Desktop;

/// <summary>
/// One row of <see cref="LaunchOptionTable"/>: the option as the parser sees it, and how its value,
/// once accepted, goes into the <see cref="LaunchOptions"/>.
/// </summary>
public abstract class LaunchOption
{
    public abstract Option Symbol { get; }

    public abstract LaunchOptions Apply(ParseResult parse, LaunchOptions options);

    /// <summary>A switch: present or not.</summary>
    public static LaunchOption Flag(string name, string description, Func<LaunchOptions, LaunchOptions> apply) =>
        new Switch(new Option<bool>(name) { Description = description }, apply);

    /// <summary>An option with one value, checked by <paramref name="accept"/> (which says what it takes when the value does not fit).</summary>
    public static LaunchOption Value<T>(string name, string helpName, string description, Accept<T> accept, Func<LaunchOptions, T, LaunchOptions> apply) =>
        new Valued<T>(new Option<T>(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = result => Check(name, result, accept),
        }, apply);

    /// <summary>An option that may be given many times, each value checked on its own.</summary>
    public static LaunchOption Repeated<T>(string name, string helpName, string description, Accept<T> accept, Func<LaunchOptions, IReadOnlyList<T>, LaunchOptions> apply) =>
        new Valued<IReadOnlyList<T>>(new Option<IReadOnlyList<T>>(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = ArgumentArity.OneOrMore,
            AllowMultipleArgumentsPerToken = false,
            CustomParser = result => [.. result.Tokens.Select(t => Check(name, t.Value, result, accept)).OfType<T>()],
        }, apply);

    private static T? Check<T>(string name, ArgumentResult result, Accept<T> accept) =>
        result.Tokens.Count == 1 ? Check(name, result.Tokens[0].Value, result, accept) : default;

    private static T? Check<T>(string name, string text, ArgumentResult result, Accept<T> accept)
    {
        var value = accept(text, out var takes);
        if (takes is null)
            return value;
        result.AddError($"{name} takes {takes}, not '{Shown(text)}'");
        return default;
    }

    /// <summary>The value as the error line quotes it: its start only, when it is long.</summary>
    private static string Shown(string text) => text.Length > 80 ? text[..80] + "…" : text;

    private sealed class Switch(Option<bool> option, Func<LaunchOptions, LaunchOptions> apply) : LaunchOption
    {
        public override Option Symbol => option;

        public override LaunchOptions Apply(ParseResult parse, LaunchOptions options) => parse.GetValue(option) ? apply(options) : options;
    }

    private sealed class Valued<T>(Option<T> option, Func<LaunchOptions, T, LaunchOptions> apply) : LaunchOption
    {
        public override Option Symbol => option;

        public override LaunchOptions Apply(ParseResult parse, LaunchOptions options) =>
            parse.GetResult(option) is { Implicit: false } && parse.GetValue(option) is { } value ? apply(options, value) : options;
    }
}

/// <summary>Reads an option's text; when it does not fit, sets <paramref name="takes"/> to what the option takes instead.</summary>
public delegate T Accept<T>(string text, out string? takes);
