namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>
/// One oscillator voice (or a sequence of notes played by it) with its pitch movement, envelope and
/// filters. Without <see cref="notes"/> the layer plays one voice at <see cref="freq"/>/<see cref="note"/>.
/// </summary>
public sealed class SoundLayer
{
    public Waveform wave = Waveform.Sine;

    public float gain = 1f;

    /// <summary>Seconds from the start of the sound.</summary>
    public float start;

    /// <summary>Held length of the single voice; 0 lasts to the sound's length.</summary>
    public float duration;

    /// <summary>Pitch in Hz of the single voice.</summary>
    public float freq;

    /// <summary>Pitch of the single voice as a note name ("A4").</summary>
    public string? note;

    /// <summary>Semitones each voice glides by (negative falls).</summary>
    public float bend;

    /// <summary>Seconds the glide takes; 0 glides over the voice's whole held length.</summary>
    public float glide;

    /// <summary>Slow random pitch wander, in cents.</summary>
    public float drift;

    /// <summary>How often the wander changes direction, per second.</summary>
    public float driftRate = 0.5f;

    /// <summary>Vibrato depth in cents.</summary>
    public float vibrato;

    public float vibratoRate = 5f;

    /// <summary>Share of each square cycle spent high, 0.05..0.95.</summary>
    public float duty = 0.5f;

    /// <summary>The throat and mouth of a <see cref="Waveform.Voice"/> layer; required for one, ignored otherwise.</summary>
    public VoiceSettings? voice;

    public SoundEnvelope envelope = new();

    public List<SoundFilter> filters = new();

    public List<SoundNote> notes = new();
}
