/*
 * Extends xUnit's theory discovery through the two factory methods the base TheoryDiscoverer
 * calls. A data row known at discovery becomes its own SkippableTestCase; a theory whose rows are
 * not becomes a single SkippableTheoryTestCase. Both take their display settings from the
 * discovery options, with xUnit's defaults as the fallback.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace HauntedRooms.Game.Tests.Support;

/// <summary>Makes the test cases of <see cref="SkippableTheoryAttribute"/>, one per data row where the rows are known.</summary>
public sealed class SkippableTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions discoveryOptions,
        ITestMethod testMethod, IAttributeInfo theoryAttribute, object[] dataRow)
    {
        yield return new SkippableTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(),
            discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod, dataRow);
    }

    protected override IEnumerable<IXunitTestCase> CreateTestCasesForTheory(ITestFrameworkDiscoveryOptions discoveryOptions,
        ITestMethod testMethod, IAttributeInfo theoryAttribute)
    {
        // No data row is handed over, because this case finds its rows when it runs.
        yield return new SkippableTheoryTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(),
            discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod);
    }
}
