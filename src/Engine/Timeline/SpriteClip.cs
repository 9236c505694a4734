using HauntedRooms.Engine.Assets;

namespace HauntedRooms.Engine.Timeline;

/// <summary>A sprite shown over [start, end).</summary>
public sealed class SpriteClip : TimeRange
{
    public Sprite? sprite;
}
