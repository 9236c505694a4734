using OpenTelemetry;
using OpenTelemetry.Logs;

namespace HauntedRooms.Game.Shell.Analytics;

/// <summary>Gives each record the moment its event happened, not the moment it is sent (a backlog may be old).</summary>
internal sealed class EventStampProcessor : BaseProcessor<LogRecord>
{
    /// <summary>The time of the event being emitted; set by the sender just before it logs the record.</summary>
    public DateTime Next { get; set; }

    public override void OnEnd(LogRecord data) => data.Timestamp = Next;
}
