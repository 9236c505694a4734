using System.Diagnostics;

namespace HauntedRooms.Engine.Platform;

/// <summary>Starts an external program; tests replace it to see what would have been started.</summary>
public interface IProcessStarter
{
    /// <summary>Starts the program and does not wait for it. Throws when the program cannot be started.</summary>
    void Start(ProcessStartInfo startInfo);
}
