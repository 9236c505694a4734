namespace HauntedRooms.Game.Shell;

/// <summary>
/// Who is holding control away from the player: control is the player's only while nobody holds it, and
/// comes back when the last holder lets go. A holder holds once however often it asks.
/// </summary>
public sealed class ControlHolds
{
    readonly List<object> _owners = new();

    /// <summary>Somebody holds control now.</summary>
    public bool Held => _owners.Count > 0;

    /// <summary>The holders, oldest first.</summary>
    public IReadOnlyList<object> Owners => _owners;

    /// <summary>Takes control away for <paramref name="owner"/> until it lets go.</summary>
    public void Hold(object owner)
    {
        if (!_owners.Contains(owner)) _owners.Add(owner);
    }

    /// <summary>Lets go for <paramref name="owner"/>; others may still hold.</summary>
    public void Release(object owner) => _owners.Remove(owner);

    /// <summary>True while <paramref name="owner"/> holds.</summary>
    public bool IsHeldBy(object owner) => _owners.Contains(owner);

    /// <summary>Everybody lets go: a new room starts with nobody holding.</summary>
    public void Clear() => _owners.Clear();
}
