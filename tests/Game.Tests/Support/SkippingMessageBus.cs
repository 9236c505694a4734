using Xunit.Abstractions;
using Xunit.Sdk;

namespace HauntedRooms.Game.Tests.Support;

/// <summary>Passes a test run's messages on, turning a failure by <see cref="SkipException"/> into a skip.</summary>
sealed class SkippingMessageBus(IMessageBus inner) : IMessageBus
{
    static readonly string SkipName = typeof(SkipException).FullName!;

    int _skipped;

    public bool QueueMessage(IMessageSinkMessage message)
    {
        if (message is ITestFailed failed && failed.ExceptionTypes.Length > 0 && failed.ExceptionTypes[0] == SkipName)
        {
            _skipped++;
            return inner.QueueMessage(new TestSkipped(failed.Test, failed.Messages[0]));
        }
        return inner.QueueMessage(message);
    }

    /// <summary>The run's counts with the skips moved from failed to skipped.</summary>
    public RunSummary Adjust(RunSummary summary)
    {
        summary.Failed -= _skipped;
        summary.Skipped += _skipped;
        return summary;
    }

    // The bus it wraps belongs to the runner, which disposes it.
    public void Dispose() { }
}
