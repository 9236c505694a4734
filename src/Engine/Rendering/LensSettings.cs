namespace HauntedRooms.Engine.Rendering;

/// <summary>The lens a virtual camera hands to the main camera.</summary>
public struct LensSettings
{
    public LensSettings() { }

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize = 5f;
}
