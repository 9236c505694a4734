namespace HauntedRooms.Game.Shell;

/// <summary>What reading a save file found.</summary>
public enum SaveReading
{
    /// <summary>A record of this version or an older one, every member understood.</summary>
    Read,

    /// <summary>
    /// A record written by a newer version, or holding members this version does not know: what it understands
    /// is read, and the file itself must be kept as it is, never written over.
    /// </summary>
    Foreign,

    /// <summary>Not a record at all.</summary>
    Unreadable,
}
