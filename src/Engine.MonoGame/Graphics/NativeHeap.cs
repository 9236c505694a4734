using System.Runtime.InteropServices;

namespace HauntedRooms.Engine.MonoGame.Graphics;

/// <summary>
/// Hands memory the native heap keeps after large frees (a level's textures in a software GL driver) back
/// to the system. Only glibc has the call; elsewhere it does nothing.
/// </summary>
public static partial class NativeHeap
{
    static bool _unavailable = !OperatingSystem.IsLinux();
    static int _trimming;

    /// <summary>Trims the heap on a worker thread (a trim of a large heap takes tens of milliseconds); never needed for correctness.</summary>
    public static void Trim()
    {
        if (_unavailable || Interlocked.Exchange(ref _trimming, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                MallocTrim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _unavailable = true; // musl and others: the heap stays as it is
            }
            finally
            {
                Volatile.Write(ref _trimming, 0);
            }
        }, null);
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
