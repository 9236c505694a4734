namespace HauntedRooms.Engine.Audio;

/// <summary>Kinds of sound that share one loudness (<see cref="LoudnessBands"/>).</summary>
[System.Text.Json.Serialization.JsonConverter(typeof(RecipeEnumConverter<SoundFamily>))]
public enum SoundFamily
{
    /// <summary>No family: the recipe's own peak sets its level.</summary>
    None,

    /// <summary>Buttons, page turns, the result jingles: the quietest effects.</summary>
    Ui,

    /// <summary>What the room's things do when touched: doors, switches, steps, pick-ups.</summary>
    Scene,

    /// <summary>Screams, ghosts appearing, attacks: the loudest sounds of the game.</summary>
    Scare,

    /// <summary>The background music, under every effect.</summary>
    Music,

    /// <summary>A room's own quiet loop (wind, rain, a hum) under the music.</summary>
    Room,
}
