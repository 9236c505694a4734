namespace HauntedRooms.Engine.Assets;

/// <summary>
/// Base of authored data (items, missions, tutorial pointers). Loaded once per resource path and
/// shared, so two references to the same file are the same object.
/// </summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(ContentType.Members)]
public abstract class DataAsset
{
    /// <summary>The asset's name: its file name without extension.</summary>
    public string name { get; set; } = "";

    public override string ToString() => name;
}
