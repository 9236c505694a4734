/*
 * Parses a letter, an optional sharp or flat and an octave into a MIDI number, then converts that
 * to hertz; anything else returns false with hz at 0.
 */
namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>Note names ("A4", "C#5", "Eb3") to frequencies, equal temperament, A4 = 440 Hz.</summary>
internal static class NoteNames
{
    static readonly int[] Semitone = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public static bool TryParse(string text, out float hz)
    {
        hz = 0f;
        var s = text.AsSpan().Trim();
        if (s.Length < 2) return false;
        char letter = char.ToUpperInvariant(s[0]);
        if (letter < 'A' || letter > 'G') return false;
        int semis = Semitone[letter - 'A'];
        int i = 1;
        // Only a lower-case b after the letter means flat, so "b4" is the note B.
        if (s[i] == '#') { semis++; i++; }
        else if (s[i] == 'b') { semis--; i++; }
        if (!int.TryParse(s[i..], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave)
            || octave < -1 || octave > 9) return false;
        // Octaves turn over at C: "C#5" gives 12 * 6 + 1 = 73, about 554.4 Hz, and "Cb4" gives 59,
        // the same as B3.
        int midi = 12 * (octave + 1) + semis;
        hz = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }
}
