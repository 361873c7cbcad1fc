using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("QuarryRig.Tests.ClassOrderFramework", "QuarryRig.Tests")]

namespace QuarryRig.Tests;

/// <summary>
/// xunit's own runner, with the order of the test classes open to choice, so that tests which
/// must not depend on what ran before them in the process (the window tests) can be run in any
/// order: QUARRYRIG_TEST_ORDER=reverse runs the classes in reverse, and a comma-separated list of
/// class names (PaintShopWindowTests,GameplayWindowTests) runs those first, in that order.
/// </summary>
public sealed class ClassOrderFramework(IMessageSink diagnostics) : XunitTestFramework(diagnostics)
{
    public const string Variable = "QUARRYRIG_TEST_ORDER";

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    /// <summary>The cases regrouped by class in the order asked for; unchanged when nothing is asked.</summary>
    public static List<T> Ordered<T>(IEnumerable<T> cases, Func<T, string> className, string? order)
    {
        var byClass = cases.GroupBy(className).ToList();
        if (string.IsNullOrWhiteSpace(order))
            return byClass.SelectMany(g => g).ToList();
        if (order.Trim() == "reverse")
            byClass.Reverse();
        else
        {
            var wanted = order.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).ToList();
            int Rank(string name) => wanted.FindIndex(w => name == w || name.EndsWith("." + w, StringComparison.Ordinal)) is var i and >= 0 ? i : wanted.Count;
            byClass = byClass.Select((g, i) => (g, i)).OrderBy(x => Rank(x.g.Key)).ThenBy(x => x.i).Select(x => x.g).ToList();
        }
        return byClass.SelectMany(g => g).ToList();
    }

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assemblyName, sources, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            var ordered = Ordered(testCases, c => c.TestMethod.TestClass.Class.Name, Environment.GetEnvironmentVariable(Variable));
            using var runner = new XunitTestAssemblyRunner(TestAssembly, ordered, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }
}
