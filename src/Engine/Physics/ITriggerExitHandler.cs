namespace HauntedRooms.Engine.Physics;

/// <summary>A behaviour told when a trigger overlap that began with an enter ends.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
