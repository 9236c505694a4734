namespace HauntedRooms.Game.Autoplay;

/// <summary>
/// Taps the walkthroughs still make on art that part of the HUD covers, each named with its level, its object and
/// what covers it. The finger refuses every other covered point. Temporary: an entry goes as soon as that art is
/// moved clear of the HUD, and the list is meant to end empty.
/// </summary>
public static class KnownCoveredTaps
{
    static readonly (int Level, string Object, string Cover)[] Entries =
    [
    ];

    /// <summary>True when the walkthroughs may still tap <paramref name="target"/> of level <paramref name="level"/> through <paramref name="cover"/>.</summary>
    public static bool Allows(int level, string target, string cover)
    {
        foreach (var e in Entries)
            if (e.Level == level && e.Object == target && e.Cover == cover) return true;
        return false;
    }
}
