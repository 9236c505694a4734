namespace HauntedRooms.Engine.UI;

/// <summary>One laid-out line: a range of the source string and its width.</summary>
public readonly record struct TextLine(int start, int length, float width);
