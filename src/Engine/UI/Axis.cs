namespace HauntedRooms.Engine.UI;

/// <summary>One axis of a UI rectangle.</summary>
public enum Axis { Horizontal = 0, Vertical = 1 }
