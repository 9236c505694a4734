namespace HauntedRooms.Engine.Input;

/// <summary>Where pointer and key state comes from: the window backend, or a script in tests.</summary>
public interface IInputSource
{
}
