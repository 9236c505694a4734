namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>One note of a layer's sequence: when, how long, which pitch, how loud.</summary>
public sealed class SoundNote
{
    /// <summary>Start in seconds after the layer's start.</summary>
    public float time;

    /// <summary>Held length in seconds; the envelope's release follows.</summary>
    public float duration = 0.2f;

    /// <summary>Pitch in Hz; used when <see cref="note"/> is empty.</summary>
    public float freq;

    /// <summary>Pitch as a note name: "A4", "C#5", "Eb3".</summary>
    public string? note;

    public float gain = 1f;

    /// <summary>A voice layer's vowel contour for this note alone; none uses the layer's.</summary>
    public List<VowelPoint>? vowels;
}
