using System.Runtime.InteropServices;

namespace HauntedRooms.Game.Shell;

/// <summary>Puts a file on disk so that a crash or power cut at any moment leaves either the old or the new one.</summary>
public static class DurableFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>: a temporary file beside it, flushed to
    /// disk, renamed over the old file (kept as <paramref name="backupPath"/>), then the folder flushed.</summary>
    public static void Write(string path, string tempPath, string backupPath, ReadOnlySpan<byte> bytes)
    {
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        // Rename is atomic within one folder: readers see the old file or the new one, never a half-written one.
        if (File.Exists(path)) File.Replace(tempPath, path, backupPath, ignoreMetadataErrors: true);
        else File.Move(tempPath, path);
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Flushes a folder's entries (the renames in it) to disk, where the system allows it.</summary>
    public static void FlushFolder(string folder)
    {
        // Windows journals renames itself and cannot open a folder as a file; POSIX needs an fsync of the folder.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            int fd = Posix.open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            Posix.fsync(fd);
            Posix.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libc to call: the rename is still atomic, only its durability across a power cut is weaker.
        }
    }

    static class Posix
    {
        [DllImport("libc", SetLastError = true)]
        internal static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        internal static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        internal static extern int close(int fd);
    }
}
