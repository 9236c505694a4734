namespace HauntedRooms.Engine.Timeline;

/// <summary>Whether a director advances its timeline.</summary>
public enum PlayState { Paused, Playing }
