using HauntedRooms.Engine.Assets;

namespace HauntedRooms.Engine.Timeline;

/// <summary>A sound started at a moment of the timeline.</summary>
public sealed class SoundCue
{
    public float time;

    /// <summary>Clip to put on the bound source first; none plays the source's own clip.</summary>
    public AudioClip? clip;
}
