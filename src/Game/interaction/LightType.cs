namespace HauntedRooms.Game.Interaction;

/// <summary>The two lighting states of a room.</summary>
public enum LightType
{
    光 = 0,
    暗 = 1,
}
