using HauntedRooms.Engine.Audio.Synthesis;

namespace HauntedRooms.Engine.Audio;

/// <summary>
/// A sound described as layers of oscillators, envelopes and filters, rendered to PCM at load by
/// <see cref="Synthesizer"/>. The file format is documented in the content README ("Sound recipes").
/// </summary>
public sealed class SoundRecipe
{
    /// <summary>22050 or 44100.</summary>
    public int sampleRate = 22050;

    /// <summary>Seconds; 0 lasts until the last voice has rung out.</summary>
    public float length;

    /// <summary>Made to loop without a seam (music, ambience).</summary>
    public bool loop;

    /// <summary>Seconds of the rendered tail crossfaded into the head of a loop.</summary>
    public float loopCrossfade = 0.5f;

    /// <summary>
    /// Which loudness the sound is rendered to (<see cref="LoudnessBands"/>). Without one, <see cref="peak"/>
    /// sets the loudness instead.
    /// </summary>
    public SoundFamily family;

    /// <summary>
    /// The sound plays as a scare though its family is another (a lunge, a screech): gentle scares hold it down
    /// like the scare family's. Every scare-family recipe startles anyway.
    /// </summary>
    public bool startles;

    /// <summary>The loudest sample after normalising a sound that has no <see cref="family"/>. At most 0.99.</summary>
    public float peak = 0.8f;

    /// <summary>Seed of the noise and drift, so a recipe always renders the same samples.</summary>
    public int seed = 1;

    public List<SoundLayer> layers = new();
}
