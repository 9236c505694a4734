namespace HauntedRooms.Engine.UI;

/// <summary>Stacks children top to bottom.</summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}
