using System.Globalization;
using System.Runtime.InteropServices;

namespace HauntedRooms.Engine.Platform;

/// <summary>Puts a file on disk so that a crash or power cut at any moment leaves either the old or the new one.</summary>
public static class DurableFile
{
    // errno values that mean "this file system cannot flush a folder", not "the flush failed".
    const int EINVAL = 22, ENOTSUP = 95, EOPNOTSUPP_BSD = 45;

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>: a temporary file beside it, flushed to disk,
    /// renamed over the old file (kept as <paramref name="backupPath"/> when one is given), then the folder
    /// flushed. A failed write or flush throws <see cref="IOException"/>; the old file is then untouched.
    /// </summary>
    public static void Write(string path, string tempPath, string? backupPath, ReadOnlySpan<byte> bytes)
    {
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            // Throws when the system reports the data could not be put on disk.
            stream.Flush(flushToDisk: true);
        }
        // Rename is atomic within one folder: readers see the old file or the new one, never a half-written one.
        if (backupPath != null && File.Exists(path)) File.Replace(tempPath, path, backupPath, ignoreMetadataErrors: true);
        else File.Move(tempPath, path, overwrite: true);
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Flushes a folder's entries (the renames in it) to disk, where the system allows it; throws
    /// <see cref="IOException"/> when the system says the flush failed.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        // Windows journals renames itself and cannot open a folder as a file; POSIX needs an fsync of the folder.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        int fd;
        try
        {
            fd = Posix.open(folder, 0 /* O_RDONLY */);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libc to call: the rename is still atomic, only its durability across a power cut is weaker.
            return;
        }
        if (fd < 0) return;
        int result = Posix.fsync(fd);
        int errno = result < 0 ? Marshal.GetLastPInvokeError() : 0;
        Posix.close(fd);
        if (result == 0 || errno is EINVAL or ENOTSUP or EOPNOTSUPP_BSD) return;
        throw new IOException("the folder " + folder + " could not be flushed to disk (errno " + errno.ToString(CultureInfo.InvariantCulture) + ")");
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
