using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Interaction;

/// <summary>The incense: lit with the right item, which undoes mission 2; put out by a tap, which does it.</summary>
public sealed class Action_incense : Action_Switch
{
    /// <summary>The mission the incense drives, by list position.</summary>
    public const int MissionIndex = 2;

    protected override bool SoundsWithoutItem => false;

    protected override void OnSwitched(bool shown) => MissionManager.Set(MissionIndex, !shown, nameof(Action_incense));
}
