using System.Runtime.InteropServices;

namespace StationRun.Desktop;

/// <summary>
/// The few OpenGL calls Raylib does not expose, read from the system's OpenGL library directly (the
/// library is already loaded with the window's context).
/// </summary>
public static partial class OpenGl
{
    private const uint DepthBufferBit = 0x100;
    private const uint Renderer = 0x1F01;
    private const uint DrawFramebufferBinding = 0x8CA6;

    /// <summary>The current context's renderer name, as the driver's own UTF-8 string.</summary>
    public static nint RendererName() =>
        OperatingSystem.IsWindows() ? WindowsGetString(Renderer) : OperatingSystem.IsMacOS() ? MacGetString(Renderer) : LinuxGetString(Renderer);

    /// <summary>
    /// Waits until every command given so far is done. Splitting a frame into phases needs it: a
    /// software rasteriser works whenever it is next asked to, which would charge one phase's pixels to a later one.
    /// </summary>
    public static void Finish()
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

    /// <summary>Clears the depth buffer alone, leaving the colours for whatever paints over them.</summary>
    public static void ClearDepth()
    {
        if (OperatingSystem.IsWindows())
        {
            WindowsClear(DepthBufferBit);
        }
        else if (OperatingSystem.IsMacOS())
        {
            MacClear(DepthBufferBit);
        }
        else
        {
            LinuxClear(DepthBufferBit);
        }
    }

    /// <summary>The framebuffer being drawn into: 0 for the window, else an off-screen target.</summary>
    public static unsafe uint DrawFramebuffer()
    {
        var bound = 0;
        if (OperatingSystem.IsWindows())
        {
            WindowsGetInteger(DrawFramebufferBinding, &bound);
        }
        else if (OperatingSystem.IsMacOS())
        {
            MacGetInteger(DrawFramebufferBinding, &bound);
        }
        else
        {
            LinuxGetInteger(DrawFramebufferBinding, &bound);
        }

        return (uint)bound;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void LinuxFinish();

    [LibraryImport("opengl32.dll", EntryPoint = "glFinish")]
    private static partial void WindowsFinish();

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glFinish")]
    private static partial void MacFinish();

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void LinuxClear(uint mask);

    [LibraryImport("opengl32.dll", EntryPoint = "glClear")]
    private static partial void WindowsClear(uint mask);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glClear")]
    private static partial void MacClear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static unsafe partial void LinuxGetInteger(uint name, int* value);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetIntegerv")]
    private static unsafe partial void WindowsGetInteger(uint name, int* value);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetIntegerv")]
    private static unsafe partial void MacGetInteger(uint name, int* value);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint LinuxGetString(uint name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial nint WindowsGetString(uint name);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetString")]
    private static partial nint MacGetString(uint name);
}
