namespace HauntedRooms.Engine.Assets;

/// <summary>Sound as PCM samples (interleaved floats, -1..1), made once when loaded.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        Samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; }

    public float[] Samples { get; }

    public int channels { get; }

    public int frequency { get; }

    public int samples => Samples.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>Slot for the backend's sound buffer, made once per clip.</summary>
    public object? BackendSound { get; set; }

    public override string ToString() => name;
}
