using System.ComponentModel;
using System.Diagnostics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Platform;

/// <summary>
/// Opens web addresses in the system browser by running the desktop's opener (xdg-open, open, explorer)
/// with the checked address as its one argument. The address itself is never handed to the shell.
/// </summary>
public sealed class WebOpener
{
    readonly IProcessStarter _starter;

    /// <param name="starter">Starts the opener; the system's by default.</param>
    /// <param name="opener">The opener program; the one of this OS by default.</param>
    public WebOpener(IProcessStarter? starter = null, string? opener = null)
    {
        _starter = starter ?? SystemProcessStarter.Instance;
        Opener = opener ?? DefaultOpener();
    }

    /// <summary>The program that opens addresses.</summary>
    public string Opener { get; }

    /// <summary>The opener of the OS this runs on.</summary>
    public static string DefaultOpener()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }

    /// <summary>Checks the address, with a log line when it is refused.</summary>
    internal static bool Check(string? address, out Uri uri)
    {
        if (WebAddress.TryParse(address, out uri, out var reason)) return true;
        Log.Warning($"OpenURL refused \"{WebAddress.ForLog(address)}\": {reason}");
        return false;
    }

    /// <summary>Opens the address; false (with a log line) when it is refused or the opener cannot run.</summary>
    public bool Open(string? address)
    {
        if (!Check(address, out var uri)) return false;
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            _starter.Start(start);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException
                                      or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"OpenURL could not run {Opener} for {WebAddress.ForLog(uri.AbsoluteUri)}: {e.Message}");
            return false;
        }
    }
}
