namespace HauntedRooms.Engine.Assets;

/// <summary>
/// A backend's data made for an asset (a sprite's texture, a clip's sound buffer), kept in the asset's
/// backend slot. Released when no loaded object uses the asset any more; the backend makes it again if the
/// asset is shown or played later.
/// </summary>
public interface IReleasable
{
    /// <summary>Frees the data; safe to call more than once.</summary>
    void Release();
}
