namespace HauntedRooms.Engine.Assets;

/// <summary>
/// Sound as PCM samples (interleaved floats, -1..1). A clip made from a recipe knows its length at once and
/// renders its samples when first asked (on any thread, once), so loading content never waits for sound.
/// </summary>
public sealed class AudioClip
{
    readonly object _gate = new();
    readonly Func<float[]>? _render;
    float[]? _samples;

    public AudioClip(string name, float[] samples, int channels, int frequency)
        : this(name, channels, frequency, samples.Length / Math.Max(1, channels), null) => _samples = samples;

    /// <summary>A clip of <paramref name="frames"/> sample frames whose samples <paramref name="render"/> makes when needed.</summary>
    public AudioClip(string name, int channels, int frequency, int frames, Func<float[]>? render)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames));
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        samples = frames;
        _render = render;
    }

    public string name { get; }

    /// <summary>The samples, rendered now on the calling thread if they are not yet.</summary>
    public float[] Samples
    {
        get
        {
            Render();
            return _samples!;
        }
    }

    /// <summary>True once the samples exist; reading <see cref="Samples"/> then costs nothing.</summary>
    public bool IsRendered => Volatile.Read(ref _samples) != null;

    public int channels { get; }

    public int frequency { get; }

    /// <summary>Sample frames (samples per channel).</summary>
    public int samples { get; }

    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The loudness family the clip was rendered to; <see cref="Audio.SoundFamily.None"/> for a clip of plain samples.</summary>
    public Audio.SoundFamily family { get; set; }

    /// <summary>
    /// The clip is a scare (a scream, a sting): with gentle scares on, the audio system keeps it a set level above
    /// the room's sound. True for the scare family; content may mark other clips that play as one.
    /// </summary>
    public bool startles { get; set; }

    /// <summary>Slot for the backend's sound buffer, made once per clip.</summary>
    public object? BackendSound { get; set; }

    /// <summary>Makes the samples if they are not made yet; a renderer that fails leaves the clip silent (no samples).</summary>
    public void Render()
    {
        if (Volatile.Read(ref _samples) != null) return;
        lock (_gate)
        {
            if (_samples != null) return;
            float[] made;
            try
            {
                made = _render!();
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                Core.Log.Error($"Sound {name} could not be rendered: {e.Message}");
                made = [];
            }
            Volatile.Write(ref _samples, made);
        }
    }

    /// <summary>Frees the backend's buffer and, for a clip that can render again, the samples; clips made from it too.</summary>
    public void Unload()
    {
        (BackendSound as IReleasable)?.Release();
        BackendSound = null;
        if (_derived != null)
            foreach (var d in _derived) d.Unload();
        if (_render == null) return;
        lock (_gate) _samples = null;
    }

    List<AudioClip>? _derived;

    /// <summary>A clip rendered from this one (the clip in a room): unloaded with it.</summary>
    internal void AddDerived(AudioClip clip) => (_derived ??= new()).Add(clip);

    public override string ToString() => name;
}
