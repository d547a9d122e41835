using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Orvanta.TestSupport;

/// <summary>
/// xunit's own framework, except that each skipped test's reason is said on the runner's diagnostic channel:
/// at dotnet test's usual verbosity the runner prints a skip's name but not its reason, and a skip nobody can
/// explain reads like a pass. The reason goes beside the skip, never in its place, so the counts stay the
/// runner's. xunit's own diagnostics (which that channel, once opened, would print too) stay unsaid, as before.
/// </summary>
internal sealed class SkipReasonFramework(IMessageSink runnerDiagnostics) : XunitTestFramework(new NullMessageSink())
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink, runnerDiagnostics);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sources, IMessageSink diagnostics,
        IMessageSink reasons) : XunitTestFrameworkExecutor(assemblyName, sources, diagnostics)
    {
        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions) =>
            base.RunTestCases(testCases, new SayReasons(executionMessageSink, reasons), executionOptions);
    }

    private sealed class SayReasons(IMessageSink results, IMessageSink reasons) : LongLivedMarshalByRefObject, IMessageSink
    {
        public bool OnMessage(IMessageSinkMessage message)
        {
            if (message is ITestSkipped skipped) reasons.OnMessage(new DiagnosticMessage($"{skipped.Test.DisplayName} skipped: {skipped.Reason}"));
            return results.OnMessage(message);
        }
    }
}
