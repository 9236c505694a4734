using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;

namespace HauntedRooms.Engine.Timeline;

/// <summary>Swaps its object's sprite per time range; outside every range the sprite it had before the timeline shows.</summary>
public sealed class SpriteSwapTrack : TimelineTrack
{
    public List<SpriteClip> clips = new();

    internal override float End
    {
        get
        {
            float e = 0f;
            for (int i = 0; i < clips.Count; i++) e = Math.Max(e, clips[i].end);
            return e;
        }
    }

    /// <summary>Shows the sprite for time <paramref name="t"/>, or <paramref name="rest"/> outside the clips.</summary>
    internal void Evaluate(SpriteRenderer r, float t, float duration, Sprite? rest)
    {
        var show = rest;
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].Contains(t, duration)) { show = clips[i].sprite; break; }
        r.sprite = show;
    }
}
