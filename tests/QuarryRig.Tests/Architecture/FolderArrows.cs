using System.Text.RegularExpressions;

namespace QuarryRig.Tests.Architecture;

/// <summary>
/// Which top folder of the game's source uses which, read from the code: using directives and
/// qualified names resolved as the compiler would (innermost namespace first), and the root
/// folder's types by name, since every namespace of the game sees them unqualified. Comments are
/// left out; a name in a string is not a use.
/// </summary>
internal sealed partial class FolderArrows
{
    public const string Root = "(root)";

    /// <summary>Each folder and the folders it uses, sorted.</summary>
    public SortedDictionary<string, SortedSet<string>> Uses { get; } = new(StringComparer.Ordinal);

    /// <summary>For each arrow, one file that makes it, to say where a cycle comes from.</summary>
    public Dictionary<(string From, string To), string> Witness { get; } = [];

    public static FolderArrows Read(string gameFolder)
    {
        var files = Directory.EnumerateFiles(gameFolder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !InBuildOutput(Path.GetRelativePath(gameFolder, f)))
            .Select(f => new SourceFile(Path.GetRelativePath(gameFolder, f).Replace('\\', '/'), Code(File.ReadAllText(f))))
            .ToList();
        var namespaces = new Dictionary<string, string>(StringComparer.Ordinal);
        // The root namespace holds every other (the engine's too), so its own types are found by name below.
        foreach (var file in files)
            if (file.Namespace is { } ns && ns != "QuarryRig" && !namespaces.TryAdd(ns, file.Folder) && namespaces[ns] != file.Folder)
                throw new InvalidOperationException($"namespace {ns} spans the folders {namespaces[ns]} and {file.Folder}");
        var rootTypes = files.Where(f => f.Folder == Root).SelectMany(f => TypeDeclaration().Matches(f.Text).Select(m => m.Groups[1].Value)).ToHashSet();

        var arrows = new FolderArrows();
        foreach (var file in files)
        {
            arrows.Uses.TryAdd(file.Folder, new SortedSet<string>(StringComparer.Ordinal));
            foreach (var used in file.UsedNamespaces(namespaces.Keys))
                arrows.Add(file, namespaces[used]);
            if (file.Folder != Root && Words().Matches(file.Text).Any(m => rootTypes.Contains(m.Value)))
                arrows.Add(file, Root);
        }
        return arrows;
    }

    private void Add(SourceFile file, string to)
    {
        if (to == file.Folder)
            return;
        Uses[file.Folder].Add(to);
        Witness.TryAdd((file.Folder, to), file.Path);
    }

    /// <summary>A cycle of folders (first folder repeated at the end), or null when the arrows form none.</summary>
    public IReadOnlyList<string>? Cycle()
    {
        var state = new Dictionary<string, int>();
        var path = new List<string>();
        foreach (var start in Uses.Keys)
            if (Visit(start) is { } cycle)
                return cycle;
        return null;

        List<string>? Visit(string folder)
        {
            if (state.GetValueOrDefault(folder) == 2)
                return null;
            if (state.GetValueOrDefault(folder) == 1)
                return [.. path.Skip(path.IndexOf(folder)), folder];
            state[folder] = 1;
            path.Add(folder);
            foreach (var next in Uses.GetValueOrDefault(folder) ?? [])
                if (Visit(next) is { } cycle)
                    return cycle;
            path.RemoveAt(path.Count - 1);
            state[folder] = 2;
            return null;
        }
    }

    /// <summary>One line per folder: "Level → Presentation, State, Vehicle".</summary>
    public IEnumerable<string> Lines() =>
        Uses.Select(u => u.Value.Count == 0 ? $"{u.Key} → nothing" : $"{u.Key} → {string.Join(", ", u.Value)}");

    private static bool InBuildOutput(string relative) =>
        relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal) || relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The text without comments and string literals (interpolation holes and all: they are rare and hold no type names here).</summary>
    private static string Code(string text) => CommentOrString().Replace(text, m => m.Value.StartsWith('/') ? "" : "\"\"");

    private sealed class SourceFile(string path, string text)
    {
        public string Path { get; } = path;
        public string Text { get; } = text;
        public string Folder { get; } = path.Contains('/') ? path[..path.IndexOf('/')] : Root;
        public string? Namespace { get; } = FileNamespace().Match(text) is { Success: true } m ? m.Groups[1].Value : null;

        /// <summary>The game's namespaces that this file names, resolved from its own namespace outwards.</summary>
        public IEnumerable<string> UsedNamespaces(IReadOnlyCollection<string> known)
        {
            foreach (Match m in UsingDirective().Matches(Text))
                if (Longest(m.Groups[1].Value, known) is { } ns)
                    yield return ns;
            foreach (Match m in QualifiedName().Matches(Text))
                if (Resolve(m.Value, known) is { } ns)
                    yield return ns;
        }

        private string? Resolve(string name, IReadOnlyCollection<string> known)
        {
            var name0 = name.StartsWith("global::", StringComparison.Ordinal) ? name[8..] : name;
            for (var scope = Namespace; ; scope = scope.Contains('.') ? scope[..scope.LastIndexOf('.')] : null)
            {
                var full = scope is null ? name0 : scope + "." + name0;
                if (Longest(full, known) is { } ns && ns.Length > (scope?.Length ?? -1))
                    return ns;
                if (scope is null)
                    return null;
            }
        }

        /// <summary>The longest known namespace that the dotted name starts with.</summary>
        private static string? Longest(string dotted, IReadOnlyCollection<string> known)
        {
            string? best = null;
            foreach (var ns in known)
                if ((dotted == ns || dotted.StartsWith(ns + ".", StringComparison.Ordinal)) && ns.Length > (best?.Length ?? 0))
                    best = ns;
            return best;
        }
    }

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|\$?""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline)]
    private static partial Regex CommentOrString();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?:global::)?([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingDirective();

    /// <summary>A dotted name that is not itself a member access (no dot or word before it).</summary>
    [GeneratedRegex(@"(?<![\w.])(?:global::)?[A-Za-z_]\w*(?:\.[A-Za-z_]\w*)+")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"\b(?:class|struct|interface|record|enum)\s+(\w+)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"\b[A-Za-z_]\w*\b")]
    private static partial Regex Words();
}
