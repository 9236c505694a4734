namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>A point of a voice's vowel contour: which sound the mouth makes at a moment of the note.</summary>
public sealed class VowelPoint
{
    /// <summary>Where in the note's held length, 0 (its start) .. 1 (its end); between points the mouth moves smoothly.</summary>
    public float at;

    /// <summary>A vowel or consonant of the table: a, ae, e, i, ih, o, u, uh, er, m, n, s, sh, f.</summary>
    public string vowel = "a";

    /// <summary>1 voiced by the glottis, 0 only breath (a whisper, an "h"); in between a breathy voice.</summary>
    public float voicing = 1f;
}
