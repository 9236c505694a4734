namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>Oscillator shapes of a recipe layer; <see cref="Voice"/> is a throat and mouth (see <see cref="VoiceSettings"/>).</summary>
[System.Text.Json.Serialization.JsonConverter(typeof(RecipeEnumConverter<Waveform>))]
public enum Waveform { Sine, Square, Saw, Triangle, Noise, PinkNoise, Voice }
