using System.Runtime.InteropServices;

namespace StationRun.Desktop;

/// <summary>
/// Hands the free pages of the C heap back to the system. Under a software rasteriser the driver's
/// buffers, each scene's uploads and the worker threads' scratch all live in the C heap, and glibc keeps
/// what they free in its arenas: the menus' leftovers stood a few megabytes over a level's whole drive.
/// Only glibc has the call; elsewhere this does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it, such as musl.
            _unavailable = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
