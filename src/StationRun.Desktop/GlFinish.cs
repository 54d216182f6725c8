using System.Runtime.InteropServices;

namespace StationRun.Desktop;

/// <summary>
/// Waits until OpenGL has finished every command given so far. Raylib does not expose it; the split of
/// a frame into phases needs it, because a software rasteriser does its work whenever it is next asked
/// to, which would charge one phase's pixels to a later phase.
/// </summary>
public static partial class GlFinish
{
    public static void Wait()
    {
        if (OperatingSystem.IsWindows())
        {
            WindowsFinish();
        }
        else if (OperatingSystem.IsMacOS())
        {
            MacFinish();
        }
        else
        {
            LinuxFinish();
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void LinuxFinish();

    [LibraryImport("opengl32.dll", EntryPoint = "glFinish")]
    private static partial void WindowsFinish();

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glFinish")]
    private static partial void MacFinish();
}
