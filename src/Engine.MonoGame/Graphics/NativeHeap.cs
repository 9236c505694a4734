using System.Runtime.InteropServices;

namespace HauntedRooms.Engine.MonoGame.Graphics;

/// <summary>
/// Hands memory the native heap keeps after large frees (a level's textures in a software GL driver) back
/// to the system. Only glibc has the call; elsewhere it does nothing.
/// </summary>
public static partial class NativeHeap
{
    static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Trims the heap; cheap enough for a frame under the curtain, never needed for correctness.</summary>
    public static void Trim()
    {
        if (_unavailable) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true; // musl and others: the heap stays as it is
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
