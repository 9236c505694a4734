/*
 * Runs a test through xunit's normal path, but with a wrapping message bus in between that then
 * adjusts the run's totals.
 */
using System.ComponentModel;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace HauntedRooms.Game.Tests.Support;

/// <summary>A test case whose <see cref="SkipException"/> is reported as a skip, not a failure.</summary>
public sealed class SkippableTestCase : XunitTestCase
{
    /// <summary>
    /// xunit creates the case with this when it deserialises one, then fills in its state.
    /// </summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("For the runner's de-serialisation only")]
    public SkippableTestCase() { }

    public SkippableTestCase(IMessageSink diagnosticMessageSink, TestMethodDisplay display, TestMethodDisplayOptions options,
        ITestMethod testMethod, object[]? arguments = null)
        : base(diagnosticMessageSink, display, options, testMethod, arguments) { }

    public override async Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus,
        object[] constructorArguments, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    {
        var bus = new SkippingMessageBus(messageBus);
        var summary = await base.RunAsync(diagnosticMessageSink, bus, constructorArguments, aggregator, cancellationTokenSource);
        // This must follow the awaited run: only then has the bus seen the test's messages, and
        // the base summary counts a thrown exception as a failure.
        return bus.Adjust(summary);
    }
}
