namespace HauntedRooms.Engine.Input;

/// <summary>The mouse pointer's look: the plain arrow, or a hand over something a tap acts on.</summary>
public enum PointerCursor
{
    Arrow,
    Hand,
}
