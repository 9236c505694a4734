namespace HauntedRooms.Game.Shell.Analytics;

/// <summary>What an analytics call did; its name is what the game writes to its log.</summary>
public enum AnalyticsStatus
{
    /// <summary>The client started and may send.</summary>
    Started,

    /// <summary>The API key is not 20 upper-case letters and digits; events are kept but not sent.</summary>
    InvalidApiKey,

    /// <summary>The event was recorded (on disk, or in memory while the disk refuses).</summary>
    EventRecorded,

    /// <summary>The event has no name and was not recorded.</summary>
    InvalidEventName,
}
