using HauntedRooms.Engine.Assets;

namespace HauntedRooms.Engine.Timeline;

/// <summary>An authored sequence: tracks of each kind, each bound by index to a scene object by its director.</summary>
public sealed class TimelineAsset : DataAsset
{
    /// <summary>Length in seconds; 0 takes the end of the last clip or key.</summary>
    public float duration;

    public List<ActivationTrack> activationTracks = new();

    public List<TransformTrack> transformTracks = new();

    public List<SpriteAlphaTrack> alphaTracks = new();

    public List<SpriteSwapTrack> spriteTracks = new();

    public List<SoundCueTrack> soundTracks = new();

    /// <summary>The authored duration, or the end of the content when none was given.</summary>
    public float length
    {
        get
        {
            if (duration > 0f) return duration;
            float e = 0f;
            foreach (var t in activationTracks) e = Math.Max(e, t.End);
            foreach (var t in transformTracks) e = Math.Max(e, t.End);
            foreach (var t in alphaTracks) e = Math.Max(e, t.End);
            foreach (var t in spriteTracks) e = Math.Max(e, t.End);
            foreach (var t in soundTracks) e = Math.Max(e, t.End);
            return e;
        }
    }
}
