using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// The player's gentle scares choice, on or off (the default), kept in Display/gentle-scares.json under the data
/// folder. On, scares play at most <see cref="Headroom"/> LU above the room's sound and no large picture flashes
/// (see <see cref="HauntedRooms.Engine.Rendering.FlashGuard"/>).
/// </summary>
public static class GentleScaresChoice
{
    /// <summary>The choice's file, under the data folder.</summary>
    public const string FileName = "Display/gentle-scares.json";

    /// <summary>How far above the room tone and music a scare may stand while gentle scares are on, in LU.</summary>
    public const double Headroom = 6.0;

    static readonly ChoiceFile Stored = new(FileName, "gentleScares", "on", "off", "Gentle scares", "scares play as made");

    /// <summary>The stored choice; off when there is none or it cannot be read (logged).</summary>
    public static bool ReadOn(string dataFolder, Log log) => Stored.Read(dataFolder, log) ?? false;

    /// <summary>Stores the choice; false, with a log line, when the disk refuses it (the choice holds until the game closes).</summary>
    public static bool Write(string dataFolder, bool on, Log log) => Stored.Write(dataFolder, on, log);

    /// <summary>Puts the choice into the engine: the scare ceiling of its sound and the flash guard of its pictures.</summary>
    public static void Apply(GameRuntime runtime, bool on)
    {
        runtime.Audio.StartleHeadroom = on ? Headroom : null;
        runtime.Rendering.Flashes.On = on;
    }
}
