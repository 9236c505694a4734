using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// Whether the player allows the hotspot reveal, kept in Display/hotspot-reveal.json under the data folder.
/// Not allowed unless the player says so, so the puzzles stay puzzles.
/// </summary>
public static class HotspotRevealChoice
{
    /// <summary>The choice's file, under the data folder.</summary>
    public const string FileName = "Display/hotspot-reveal.json";

    static readonly ChoiceFile Stored = new(FileName, "reveal", "on", "off", "Hotspot reveal", "the reveal stays off");

    /// <summary>The stored choice; false (the default) when there is none or it cannot be read (logged).</summary>
    public static bool ReadAllowed(string dataFolder, Log log) => Stored.Read(dataFolder, log) ?? false;

    /// <summary>Stores the choice; false, with a log line, when the disk refuses it (the choice holds until the game closes).</summary>
    public static bool Write(string dataFolder, bool allowed, Log log) => Stored.Write(dataFolder, allowed, log);
}
