using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Engine.Tests.Platform;

/// <summary>The host these tests play: a game with the desktop game's own folder and variable names.</summary>
static class TestApp
{
    public static readonly AppIdentity Identity = new("HauntedRooms", "HAUNTED_ROOMS_");

    public static string Prefix => Identity.VariablePrefix;
}
