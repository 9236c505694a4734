namespace HauntedRooms.Game.Autoplay;

/// <summary>A walkthrough that cannot go on: a bad file, or a step the game did not let it take.</summary>
public sealed class WalkthroughException(string message) : Exception(message);
