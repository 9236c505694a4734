using System.Diagnostics;

namespace HauntedRooms.Engine.Platform;

/// <summary>Starts programs through <see cref="Process"/>.</summary>
public sealed class SystemProcessStarter : IProcessStarter
{
    /// <summary>The one instance.</summary>
    public static readonly SystemProcessStarter Instance = new();

    SystemProcessStarter() { }

    public void Start(ProcessStartInfo startInfo)
    {
        // The runtime reaps the child; the handle is not needed.
        using var process = Process.Start(startInfo);
    }
}
