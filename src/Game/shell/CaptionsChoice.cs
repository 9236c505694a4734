using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// The player's captions choice, on or off, kept in Display/captions.json under the data folder. With no choice
/// stored the default holds: captions on only where the machine has no sound device.
/// </summary>
public static class CaptionsChoice
{
    /// <summary>The choice's file, under the data folder.</summary>
    public const string FileName = "Display/captions.json";

    static readonly ChoiceFile Stored = new(FileName, "captions", "on", "off", "Captions", "captions follow the sound device");

    /// <summary>The stored choice; null (the default) when there is none or it cannot be read (logged).</summary>
    public static bool? ReadOn(string dataFolder, Log log) => Stored.Read(dataFolder, log);

    /// <summary>Stores the choice; false, with a log line, when the disk refuses it (the choice holds until the game closes).</summary>
    public static bool Write(string dataFolder, bool on, Log log) => Stored.Write(dataFolder, on, log);
}
