namespace HauntedRooms.Game.Tests.Support;

/// <summary>Thrown by a test that cannot run here (no GL, no window): the run reports it skipped, with why.</summary>
public sealed class SkipException(string reason) : Exception(reason);
