namespace HauntedRooms.Engine.Platform;

/// <summary>
/// One running game per data folder: an exclusive lock on "game.lock" in it, held while the game runs and let
/// go by the system however the game ends (a crash or a kill included), so a stale file never blocks a start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "game.lock";

    readonly FileStream _file;

    DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="dataFolder"/>; null when another running game holds it
    /// (<paramref name="heldElsewhere"/>) or when no lock file
    /// can be made there at all (a read-only or unusable folder: <paramref name="detail"/> says why).
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataFolder, out bool heldElsewhere, out string detail)
    {
        heldElsewhere = false;
        string path = Path.Combine(dataFolder, FileName);
        FileStream file;
        try
        {
            Directory.CreateDirectory(dataFolder);
            file = Open(path, FileAccess.ReadWrite);
        }
        catch (IOException e) when (IsTaken(e))
        {
            heldElsewhere = true;
            detail = path + " is locked by another running game";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder that already has the file can still be locked through a read-only handle.
            try
            {
                file = Open(path, FileAccess.Read);
            }
            catch (IOException again) when (IsTaken(again))
            {
                heldElsewhere = true;
                detail = path + " is locked by another running game";
                return null;
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                detail = e.Message;
                return null;
            }
        }
        detail = "";
        return new DataFolderLock(file);
    }

    // Windows says ERROR_SHARING_VIOLATION; on POSIX .NET passes on flock's EWOULDBLOCK (EAGAIN) as the HResult.
    static bool IsTaken(IOException e) =>
        OperatingSystem.IsWindows() ? e.HResult == unchecked((int)0x80070020)
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    // FileShare.None is an exclusive advisory lock on POSIX (flock) and a sharing lock on Windows.
    static FileStream Open(string path, FileAccess access) =>
        new(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None, 1, FileOptions.None);

    /// <summary>Lets the folder go.</summary>
    public void Dispose() => _file.Dispose();
}
