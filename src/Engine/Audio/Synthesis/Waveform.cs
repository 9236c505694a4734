namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>Oscillator shapes of a recipe layer.</summary>
public enum Waveform { Sine, Square, Saw, Triangle, Noise, PinkNoise }
