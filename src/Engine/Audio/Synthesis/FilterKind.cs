namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>What a recipe filter lets through.</summary>
public enum FilterKind { LowPass, HighPass, BandPass }
