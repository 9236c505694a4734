using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;

namespace HauntedRooms.Engine.Platform;

/// <summary>What the host supplies to an engine: log, input, audio output, platform services.</summary>
public sealed class EngineServices
{
    public required Log Log { get; init; }

    public IInputSource? Input { get; init; }

    /// <summary>No window, no sound, log to standard error.</summary>
    public static EngineServices Headless() => new() { Log = Log.CreateStandardError() };
}
