using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;

namespace HauntedRooms.Game.Shell;

/// <summary>How a level's room sounds: the room its scene sounds ring in and the quiet tone that loops under the music.</summary>
public sealed class RoomSound : DataAsset
{
    /// <summary>The room the level's scene sounds play in; none plays them dry.</summary>
    public ReverbPreset? reverb;

    /// <summary>The name of the room tone to loop (an object under the scene's room tones); empty for none.</summary>
    public string tone = "";

    /// <summary>The room tone's level, 0..1, on top of its own loudness.</summary>
    public float toneVolume = 1f;
}
