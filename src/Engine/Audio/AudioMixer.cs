using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio.Synthesis;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Audio;

/// <summary>
/// A mixer that sources play through. Its one exposed parameter, "Volume", is the master fader in
/// decibels: 0 dB is full level, −80 dB or less is silence. A mixer may play into another (<see cref="output"/>),
/// whose fader and room then apply too, and may put what plays through it in a room (<see cref="reverb"/>).
/// </summary>
public sealed class AudioMixer : DataAsset
{
    /// <summary>Name of the exposed master fader.</summary>
    public const string VolumeParameter = "Volume";

    /// <summary>The quietest level; at or below it the mixer is silent.</summary>
    public const float SilenceDb = -80f;

    /// <summary>The master fader in decibels, as authored.</summary>
    public float volume;

    /// <summary>The mixer this one plays into; none is the speakers.</summary>
    public AudioMixer? output;

    /// <summary>The room every clip played through this mixer sounds in; none is dry. The nearest mixer's room wins.</summary>
    public ReverbPreset? reverb;

    // Mixers may be chained by content; a loop in the chain is cut here rather than followed for ever.
    const int MaxChain = 8;

    float _appliedDb = float.NaN;
    float _gain = 1f;
    readonly Dictionary<(AudioClip, ReverbPreset), AudioClip> _rooms = new();
    readonly HashSet<ReverbPreset> _reported = new();

    /// <summary>Sets an exposed parameter; false when the mixer has no parameter of that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (name != VolumeParameter || float.IsNaN(value)) return false;
        volume = value;
        return true;
    }

    /// <summary>Reads an exposed parameter; false when the mixer has no parameter of that name.</summary>
    public bool GetFloat(string name, out float value)
    {
        value = name == VolumeParameter ? volume : 0f;
        return name == VolumeParameter;
    }

    /// <summary>Linear gain of the master fader times those it plays into, 0..1 (boosts above 0 dB are capped at 1).</summary>
    public float gain
    {
        get
        {
            float g = OwnGain;
            var m = output;
            for (int i = 0; m != null && i < MaxChain; i++, m = m.output) g *= m.OwnGain;
            return g;
        }
    }

    float OwnGain
    {
        get
        {
            // Cached so the per-frame gain check costs a compare, not a power.
            if (volume != _appliedDb) { _appliedDb = volume; _gain = DecibelsToGain(volume); }
            return _gain;
        }
    }

    /// <summary>The room a clip played through this mixer sounds in: its own, else the nearest along its outputs.</summary>
    public ReverbPreset? Room
    {
        get
        {
            var m = this;
            for (int i = 0; m != null && i <= MaxChain; i++, m = m.output)
                if (m.reverb != null) return m.reverb;
            return null;
        }
    }

    /// <summary>
    /// The clip as it sounds through this mixer: the clip itself when dry, else the clip in the mixer's room,
    /// rendered the first time its samples are asked for and kept. A broken preset logs one line and leaves the clip dry.
    /// </summary>
    public AudioClip Shape(AudioClip clip)
    {
        var room = Room;
        if (room == null) return clip;
        if (_rooms.TryGetValue((clip, room), out var made)) return made;
        if (room.Problem() is { } problem)
        {
            if (_reported.Add(room)) Log.Error($"Reverb \"{room.name}\" not used: {problem}; sounds play dry");
            return clip;
        }
        made = InRoom(clip, room);
        _rooms[(clip, room)] = made;
        return made;
    }

    // Rendered where the dry clip is, off the main thread, the first time it plays; let go with it. A method
    // of its own, so the lambda's captures are not allocated on every play.
    static AudioClip InRoom(AudioClip dry, ReverbPreset room)
    {
        var wet = new AudioClip(dry.name, dry.channels, dry.frequency, Reverb.Frames(dry, room), () => Reverb.Apply(dry, room).Samples)
        {
            family = dry.family,
            startles = dry.startles,
        };
        dry.AddDerived(wet);
        return wet;
    }

    /// <summary>10^(dB/20), with −80 dB or less as silence and at most 1.</summary>
    public static float DecibelsToGain(float db)
    {
        if (db <= SilenceDb || float.IsNaN(db)) return 0f;
        return Math.Min(1f, MathF.Pow(10f, db / 20f));
    }
}
