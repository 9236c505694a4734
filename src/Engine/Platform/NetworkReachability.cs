namespace HauntedRooms.Engine.Platform;

/// <summary>Whether the internet can be reached, and over what kind of link.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaLocalAreaNetwork = 1,
    ReachableViaCarrierDataNetwork = 2,
}
