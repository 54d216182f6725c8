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

    /// <summary>
    /// Makes the bound 2D texture, a one-channel one, read as white with its channel as alpha, the way a
    /// grey-and-alpha texture of white glyphs reads, in half the memory.
    /// </summary>
    public static void ReadRedAsAlphaOnWhite()
    {
        const uint Texture2D = 0x0DE1;
        const uint SwizzleR = 0x8E42;
        const int One = 1;
        const int Red = 0x1903;
        ReadOnlySpan<int> swizzle = [One, One, One, Red];
        for (var i = 0; i < swizzle.Length; i++)
        {
            if (OperatingSystem.IsWindows())
            {
                WindowsTexParameter(Texture2D, SwizzleR + (uint)i, swizzle[i]);
            }
            else if (OperatingSystem.IsMacOS())
            {
                MacTexParameter(Texture2D, SwizzleR + (uint)i, swizzle[i]);
            }
            else
            {
                LinuxTexParameter(Texture2D, SwizzleR + (uint)i, swizzle[i]);
            }
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void LinuxTexParameter(uint target, uint name, int value);

    [LibraryImport("opengl32.dll", EntryPoint = "glTexParameteri")]
    private static partial void WindowsTexParameter(uint target, uint name, int value);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glTexParameteri")]
    private static partial void MacTexParameter(uint target, uint name, int value);
}
