namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>Formants of the vowels and the few consonants our voices need, for an adult man's vocal tract.</summary>
internal static class VowelTable
{
    static readonly float[] VowelBandwidths = { 80, 100, 130, 180, 250 };

    static readonly Dictionary<string, Formant> Shapes = new(StringComparer.Ordinal)
    {
        // Vowels: the usual averages of measured speech; levels fall with height as a mouth's do.
        ["a"] = Vowel(730, 1090, 2440, 3400, 4200, 0, -2, -14, -20, -26),   // "father"
        ["ae"] = Vowel(660, 1720, 2410, 3400, 4200, 0, -4, -10, -16, -22),  // "cat", the scream's open cry
        ["e"] = Vowel(530, 1840, 2480, 3500, 4200, 0, -6, -10, -16, -22),   // "bed"
        ["i"] = Vowel(270, 2290, 3010, 3500, 4200, 0, -10, -8, -14, -20),   // "see"
        ["ih"] = Vowel(390, 1990, 2550, 3500, 4200, 0, -8, -10, -16, -22),  // "sit"
        ["o"] = Vowel(570, 840, 2410, 3400, 4200, 0, -2, -20, -26, -30),    // "saw"
        ["u"] = Vowel(300, 870, 2240, 3400, 4200, 0, -8, -24, -30, -34),    // "boot"
        ["uh"] = Vowel(640, 1190, 2390, 3400, 4200, 0, -4, -14, -20, -26),  // "but"
        ["er"] = Vowel(490, 1350, 1690, 3300, 4200, 0, -4, -6, -16, -22),   // "bird"
        // Nasals: one low murmur, the mouth's resonances all but shut off.
        ["m"] = new(new float[] { 250, 1100, 2300, 3300, 4000 }, new float[] { 60, 200, 300, 400, 400 }, new float[] { 0, -24, -28, -34, -40 }),
        ["n"] = new(new float[] { 250, 1700, 2600, 3400, 4100 }, new float[] { 60, 200, 300, 400, 400 }, new float[] { 0, -22, -26, -32, -38 }),
        // Fricatives: breath through a narrow gap, the energy high up (meant with voicing 0).
        ["s"] = new(new float[] { 3800, 5500, 7000, 8500, 9800 }, new float[] { 400, 600, 800, 1000, 1200 }, new float[] { -30, -10, 0, -4, -10 }),
        ["sh"] = new(new float[] { 2200, 2800, 3600, 4800, 6500 }, new float[] { 300, 400, 500, 700, 900 }, new float[] { -14, -4, 0, -6, -10 }),
        ["f"] = new(new float[] { 1500, 3500, 5500, 7500, 9000 }, new float[] { 1500, 1500, 1500, 1500, 1500 }, new float[] { -20, -12, -8, -8, -8 }),
    };

    /// <summary>The names a contour may use, for error messages.</summary>
    public static string Names => string.Join(", ", Shapes.Keys);

    public static Formant? Find(string name) => Shapes.GetValueOrDefault(name);

    static Formant Vowel(float f1, float f2, float f3, float f4, float f5, float g1, float g2, float g3, float g4, float g5) =>
        new(new[] { f1, f2, f3, f4, f5 }, VowelBandwidths, new[] { g1, g2, g3, g4, g5 });
}
