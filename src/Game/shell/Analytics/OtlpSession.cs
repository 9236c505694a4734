using HauntedRooms.Engine.Core;
using Microsoft.Extensions.Logging;
using OpenTelemetry;
using OpenTelemetry.Exporter;
using OpenTelemetry.Logs;
using OpenTelemetry.Resources;

namespace HauntedRooms.Game.Shell.Analytics;

/// <summary>
/// The OpenTelemetry pipeline for the events of one launch: its resource names the game, its version and the
/// launch's session; records go through the SDK's batch processor to its OTLP exporter (HTTP, protobuf) and
/// leave only when the sender flushes, so one flush is one export (the exporter may retry it until its deadline).
/// </summary>
internal sealed class OtlpSession : IDisposable
{
    /// <summary>The instrumentation scope of every record.</summary>
    public const string ScopeName = "HauntedRooms.Analytics";

    readonly ILoggerFactory _factory;
    readonly ILogger _logger;
    readonly EventStampProcessor _stamp = new();
    readonly BatchLogRecordExportProcessor _batch;

    public OtlpSession(string sessionId, string appVersion, string serviceName, OtlpExporterOptions exporter, int batchSize, int exportTimeoutMs)
    {
        SessionId = sessionId;
        AppVersion = appVersion;
        // Exports only on a flush: the delay is longer than any launch, the queue and batch hold a whole batch.
        _batch = new BatchLogRecordExportProcessor(new OtlpLogExporter(exporter),
            maxQueueSize: batchSize * 2, scheduledDelayMilliseconds: int.MaxValue,
            exporterTimeoutMilliseconds: exportTimeoutMs, maxExportBatchSize: batchSize * 2);
        var resource = ResourceBuilder.CreateEmpty()
            .AddService(serviceName, serviceVersion: appVersion, autoGenerateServiceInstanceId: false)
            .AddAttributes([new KeyValuePair<string, object>("session.id", sessionId)]);
        _factory = LoggerFactory.Create(builder => builder
            .SetMinimumLevel(Microsoft.Extensions.Logging.LogLevel.Information)
            .AddOpenTelemetry(o =>
            {
                o.SetResourceBuilder(resource);
                o.IncludeFormattedMessage = false;
                o.IncludeScopes = false;
                o.AddProcessor(_stamp);
                o.AddProcessor(_batch);
            }));
        _logger = _factory.CreateLogger(ScopeName);
    }

    public string SessionId { get; }

    public string AppVersion { get; }

    /// <summary>Queues one event as a log record: its name as the event name and body, its parameters and level as attributes.</summary>
    public void Emit(AnalyticsEvent e)
    {
        var attributes = new List<KeyValuePair<string, object?>>(e.Parameters.Count + 5)
        {
            new("{OriginalFormat}", e.Name),
            new("event.name", e.Name),
            new("game.level", e.Level),
            new("analytics.event.id", e.Id),
            new("analytics.timed", e.Timed),
        };
        foreach (var (key, value) in e.Parameters) attributes.Add(new(key, value));
        _stamp.Next = e.Timestamp.UtcDateTime;
        _logger.Log(Microsoft.Extensions.Logging.LogLevel.Information, new EventId(0, e.Name), attributes, null, static (_, _) => "");
    }

    /// <summary>Starts sending what was emitted, as one export; the delivery handler sees how it ends.</summary>
    public void Flush() => _batch.ForceFlush(0);

    public void Dispose() => _factory.Dispose();
}
