using System.Diagnostics;

namespace HauntedRooms.Game.Tests.Support;

/// <summary>
/// A small tmpfs mounted on a fresh folder, for real full-disk and read-only failures; needs the right to
/// mount (root). <see cref="TryMount"/> says why when it cannot; disposing unmounts and removes the folder.
/// </summary>
public sealed class TmpfsMount : IDisposable
{
    TmpfsMount(string path) => Path = path;

    public string Path { get; }

    /// <summary>A tmpfs of <paramref name="kilobytes"/> KiB, or null with the reason.</summary>
    public static TmpfsMount? TryMount(int kilobytes, out string why)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hr-tmpfs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (!OperatingSystem.IsLinux()) { why = "not Linux"; Directory.Delete(path); return null; }
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", path) is { } failure)
        {
            why = failure;
            Directory.Delete(path);
            return null;
        }
        why = "";
        return new TmpfsMount(path);
    }

    /// <summary>Fills the file system to the last byte with a file of zeros.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[512];
        try
        {
            while (true) { filler.Write(block); filler.Flush(); }
        }
        catch (IOException) { }
    }

    /// <summary>Gives the space taken by <see cref="Fill"/> back.</summary>
    public void Free() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    /// <summary>Makes the whole file system read-only (or writable again).</summary>
    public void ReadOnly(bool on = true)
    {
        if (Run("mount", "-o", on ? "remount,ro" : "remount,rw", Path) is { } failure)
            throw new InvalidOperationException("cannot remount " + Path + ": " + failure);
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }

    static string? Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            string error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : $"{command} exited with {p.ExitCode}: {error.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"no {command}: {e.Message}";
        }
    }
}
