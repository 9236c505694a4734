namespace HauntedRooms.Engine.Audio;

/// <summary>
/// The loudness every family is rendered to, in LUFS (integrated, <see cref="Loudness"/>): room tone under
/// the music, the music under the interface, the interface under the room's sounds, scares loudest.
/// </summary>
public static class LoudnessBands
{
    /// <summary>How far a rendered sound may land from its family's target, in LU.</summary>
    public const double Tolerance = 1.0;

    /// <summary>The most a scare may stand above the room tone, in LU: loud enough to startle, not to hurt.</summary>
    public const double MaxScareAboveRoom = 24.0;

    /// <summary>The target of a family, in LUFS; NaN for <see cref="SoundFamily.None"/>.</summary>
    public static double Target(SoundFamily family) => family switch
    {
        SoundFamily.Room => -38.0,
        SoundFamily.Music => -28.0,
        SoundFamily.Ui => -24.0,
        SoundFamily.Scene => -20.0,
        SoundFamily.Scare => -16.0,
        _ => double.NaN,
    };
}
