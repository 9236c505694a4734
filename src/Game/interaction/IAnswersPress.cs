namespace HauntedRooms.Game.Interaction;

/// <summary>
/// A behaviour that answers a press on its own object, not only a click: the object takes a tap (or a hold, or a
/// drag) while the behaviour is enabled, though it carries none of the tapping tags.
/// </summary>
public interface IAnswersPress
{
}
