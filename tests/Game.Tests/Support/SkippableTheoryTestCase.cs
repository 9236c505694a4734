/*
 * Runs a theory as one test case with a SkippingMessageBus placed between the base class's run and
 * the runner's bus. The bus rewrites skip failures while they are reported, and the returned
 * summary is corrected from the same bus, so messages and totals agree.
 */
using System.ComponentModel;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace HauntedRooms.Game.Tests.Support;

/// <summary>A theory run as one case (its rows found at run time) whose <see cref="SkipException"/>s are reported as skips.</summary>
public sealed class SkippableTheoryTestCase : XunitTheoryTestCase
{
    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("For the runner's de-serialisation only")]
    public SkippableTheoryTestCase() { }

    public SkippableTheoryTestCase(IMessageSink diagnosticMessageSink, TestMethodDisplay display, TestMethodDisplayOptions options,
        ITestMethod testMethod)
        : base(diagnosticMessageSink, display, options, testMethod) { }

    public override async Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus,
        object[] constructorArguments, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    {
        var bus = new SkippingMessageBus(messageBus);
        var summary = await base.RunAsync(diagnosticMessageSink, bus, constructorArguments, aggregator, cancellationTokenSource);
        // Must follow the awaited run, as the bus counts while messages pass: 3 failed, 2 of them
        // skips, becomes 1 failed and 2 skipped.
        return bus.Adjust(summary);
    }
}
