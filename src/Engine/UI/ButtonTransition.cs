namespace HauntedRooms.Engine.UI;

/// <summary>How a button shows hover, press and disabled states on its target graphic.</summary>
public enum ButtonTransition { None, ColorTint }
