using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Timeline;

/// <summary>
/// Plays its object's audio source at each cue, once each time playback passes the cue going forward;
/// setting the time (scrubbing, rewinding) plays nothing.
/// </summary>
public sealed class SoundCueTrack : TimelineTrack
{
    public List<SoundCue> cues = new();

    internal override float End
    {
        get
        {
            float e = 0f;
            for (int i = 0; i < cues.Count; i++) e = Math.Max(e, cues[i].time);
            return e;
        }
    }

    /// <summary>Plays cues in (from, to], and a cue exactly at <paramref name="from"/> when <paramref name="includeFrom"/>.</summary>
    internal void Fire(GameObject target, float from, float to, bool includeFrom)
    {
        AudioSource? source = null;
        for (int i = 0; i < cues.Count; i++)
        {
            var c = cues[i];
            bool crossed = (c.time > from || (includeFrom && c.time == from)) && c.time <= to;
            if (!crossed) continue;
            source ??= target.GetComponent<AudioSource>();
            if (source == null) return;
            if (c.clip != null) source.clip = c.clip;
            source.Play();
        }
    }
}
