using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Engine.Platform;

/// <summary>What the host supplies to an engine: log, input, audio output, platform services.</summary>
public sealed class EngineServices
{
    public required Log Log { get; init; }

    public IInputSource? Input { get; init; }

    /// <summary>Data folder, browser, quit, locale and network; a recording fake unless the host gives one.</summary>
    public IPlatform Platform { get; init; } = new FakePlatform();

    /// <summary>The host's settings (web addresses, analytics key, ...); none by default.</summary>
    public Settings Settings { get; init; } = Settings.Empty;

    /// <summary>Sound output; null plays silently (voices still keep time).</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Text metrics from real fonts; headless layout uses an estimate when null.</summary>
    public ITextMeasurer? TextMeasurer { get; init; }

    /// <summary>No window, no sound, log to standard error.</summary>
    public static EngineServices Headless() => new() { Log = Log.CreateStandardError() };

    /// <summary>The services of a desktop host set up by <see cref="DesktopEnvironment.Open(AppIdentity)"/>.</summary>
    public static EngineServices Desktop(DesktopEnvironment desktop, IInputSource? input = null) =>
        new() { Log = desktop.Log, Platform = desktop.Platform, Settings = desktop.Settings, Input = input };
}
