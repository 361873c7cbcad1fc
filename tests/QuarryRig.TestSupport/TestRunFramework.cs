using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace QuarryRig.TestSupport;

/// <summary>
/// xunit's own runner with what every test run here needs before its first test: folders of its
/// own for the player's files (<see cref="OwnFolders"/>), and the test classes in the order that
/// QUARRYRIG_TEST_ORDER asks for (<see cref="ClassOrder"/>). Each test project names it with
/// <c>[assembly: TestFramework("QuarryRig.TestSupport.TestRunFramework", "QuarryRig.TestSupport")]</c>.
/// </summary>
public sealed class TestRunFramework : XunitTestFramework
{
    public TestRunFramework(IMessageSink diagnostics) : base(diagnostics) => OwnFolders.Take();

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assemblyName, sources, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            var ordered = ClassOrder.Apply(testCases, c => c.TestMethod.TestClass.Class.Name, Environment.GetEnvironmentVariable(ClassOrder.Variable));
            using var runner = new XunitTestAssemblyRunner(TestAssembly, ordered, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }
}
