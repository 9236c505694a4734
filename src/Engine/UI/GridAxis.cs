namespace HauntedRooms.Engine.UI;

/// <summary>The direction a grid fills first: along rows, or down columns.</summary>
public enum GridAxis { Horizontal, Vertical }
