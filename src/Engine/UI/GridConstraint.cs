namespace HauntedRooms.Engine.UI;

/// <summary>What fixes a grid's shape: the width it has, a column count, or a row count.</summary>
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
