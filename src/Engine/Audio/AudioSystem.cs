using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Audio;

/// <summary>Sources and mixers of one engine, played through the audio backend.</summary>
public sealed class AudioSystem : IDisposable
{
    readonly GameRuntime _runtime;
    readonly bool _ownsBackend;
    readonly List<AudioSource> _sources = new();

    internal AudioSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        var given = runtime.Services.Audio;
        _ownsBackend = given == null;
        Backend = given ?? new SilentAudioBackend();
    }

    /// <summary>The backend sound goes to; a silent one when the host gave none.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>Every source of the running scenes, active or not, in the order they came.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal IAudioVoice CreateVoice(AudioClip clip) => Backend.CreateVoice(clip);

    internal void Register(AudioSource s) => _sources.Add(s);

    internal void Unregister(AudioSource s) => _sources.Remove(s);

    /// <summary>
    /// Gentle scares: when set, a clip that startles plays at most this many LU above the room's sound now (the
    /// room tone and the music as loud as they play, never counted below a quiet room's tone). Null plays every
    /// clip as authored.
    /// </summary>
    public double? StartleHeadroom { get; set; }

    /// <summary>The loudest a startling clip may play now, in LUFS at the output; +∞ while gentle scares are off.</summary>
    public double StartleCeiling { get; private set; } = double.PositiveInfinity;

    /// <summary>The room's sound as it plays now, in LUFS at the output: room tones and music summed by power (measured while gentle scares are on).</summary>
    public double BedLoudness { get; private set; } = double.NegativeInfinity;

    /// <summary>Advances the backend, then pushes whatever gain or loop flag changed this frame.</summary>
    internal void Update()
    {
        Backend.Update(_runtime.Clock.UnscaledDeltaTime);
        MeasureBed();
        for (int i = 0; i < _sources.Count; i++) _sources[i].Refresh();
    }

    void MeasureBed()
    {
        if (StartleHeadroom is not double headroom)
        {
            StartleCeiling = double.PositiveInfinity;
            return;
        }
        double power = 0;
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (s.clip is not { family: SoundFamily.Room or SoundFamily.Music } bed || !s.isPlaying) continue;
            float g = s.AuthoredGain;
            if (g > 0f) power += Math.Pow(10, (LoudnessBands.Target(bed.family) + 20 * Math.Log10(g)) / 10);
        }
        BedLoudness = power > 0 ? 10 * Math.Log10(power) : double.NegativeInfinity;
        StartleCeiling = Math.Max(BedLoudness, LoudnessBands.Target(SoundFamily.Room)) + headroom;
    }

    /// <summary>The gain a clip of <paramref name="clip"/> plays at, given its authored gain: lowered to the startle ceiling when it startles.</summary>
    internal float Limit(AudioClip clip, float gain)
    {
        if (!clip.startles || gain <= 0f || double.IsPositiveInfinity(StartleCeiling)) return gain;
        double loudness = LoudnessBands.Target(clip.family);
        if (double.IsNaN(loudness)) loudness = LoudnessBands.Target(SoundFamily.Scare);
        double over = loudness + 20 * Math.Log10(gain) - StartleCeiling;
        return over > 0 ? gain * (float)Math.Pow(10, -over / 20) : gain;
    }

    public void Dispose()
    {
        _sources.Clear();
        if (_ownsBackend) Backend.Dispose();
    }
}
