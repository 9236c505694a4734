using System.Runtime.InteropServices;

namespace HauntedRooms.Engine.Platform;

/// <summary>
/// Reads small files the player's folder may hold: only a regular file (a pipe there would block the read
/// forever, a link to a device would never end), and never more than a cap, whatever length it claims.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The whole file at <paramref name="path"/>, or false with the reason: it is missing, not a regular
    /// file, larger than <paramref name="maxBytes"/>, or cannot be read.
    /// </summary>
    public static bool TryRead(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        if (!IsRegular(path, out problem)) return false;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            // The length a file claims is not trusted: a device says 0 and never ends, so reading stops one past the cap.
            var buffer = new byte[Math.Min(maxBytes + 1, 16 * 1024)];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes) { problem = $"more than {maxBytes} bytes"; return false; }
                    Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) { problem = $"more than {maxBytes} bytes"; return false; }
            bytes = total == buffer.Length ? buffer : buffer[..total];
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>True when <paramref name="path"/> (or what its links lead to) is a regular file; else the reason.</summary>
    public static bool IsRegular(string path, out string problem)
    {
        problem = "";
        if (Directory.Exists(path)) { problem = "a folder, not a file"; return false; }
        if (!File.Exists(path)) { problem = "no such file"; return false; }
        int type = FileType(path);
        if (type < 0 || type == RegularType) return true;
        problem = type switch
        {
            0x1000 => "a pipe, not a file",
            0x2000 or 0x6000 => "a device, not a file",
            0xC000 => "a socket, not a file",
            _ => "not a regular file",
        };
        return false;
    }

    const int RegularType = 0x8000;

    /// <summary>The S_IFMT bits of the file's mode, following links; -1 where the system cannot say.</summary>
    static int FileType(string path)
    {
        // statx has one layout on every Linux architecture, unlike stat; elsewhere the capped read is the guard.
        if (!OperatingSystem.IsLinux()) return -1;
        try
        {
            Span<byte> buffer = stackalloc byte[256];
            const int AtFdCwd = -100, StatxType = 1, ModeOffset = 28;
            if (Native.statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0) return -1;
            return BitConverter.ToUInt16(buffer[ModeOffset..]) & 0xF000;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    static class Native
    {
        [DllImport("libc", SetLastError = true)]
        internal static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);
    }
}
