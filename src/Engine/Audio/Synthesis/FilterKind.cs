namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>What a recipe filter lets through.</summary>
[System.Text.Json.Serialization.JsonConverter(typeof(RecipeEnumConverter<FilterKind>))]
public enum FilterKind { LowPass, HighPass, BandPass }
