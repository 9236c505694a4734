namespace HauntedRooms.Engine.Assets;

/// <summary>A text file loaded by resource path (the game's JSON text tables are these).</summary>
public sealed class TextAsset(string name, string text)
{
    public string name { get; } = name;

    public string text { get; } = text;

    public override string ToString() => name;
}
