namespace HauntedRooms.Engine.Physics;

/// <summary>A behaviour told when another collider starts to overlap a trigger on its object (or its own trigger).</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
