using System.Runtime.InteropServices;

namespace StationRun.Desktop;

/// <summary>
/// Asks the current OpenGL context which renderer it runs on. Raylib does not expose the renderer's
/// name, so this reads it through <see cref="OpenGl"/>.
/// </summary>
public static class GraphicsProbe
{
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "basic render"];

    /// <summary>The renderer's name, or null where the system library cannot be reached.</summary>
    public static string? Renderer()
    {
        try
        {
            return Marshal.PtrToStringUTF8(OpenGl.RendererName());
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Whether OpenGL is bound to be a software rasteriser, told before any window opens: on Linux, when
    /// Mesa is told to draw in software, or when the system has no graphics device to draw with (no
    /// render node). Elsewhere it cannot be told in advance.
    /// </summary>
    public static bool SoftwareForeseen() =>
        OperatingSystem.IsLinux() && SoftwareForeseen(Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE"), RenderNodes());

    public static bool SoftwareForeseen(string? alwaysSoftware, IReadOnlyCollection<string> renderNodes) =>
        alwaysSoftware is { Length: > 0 } and not "0" and not "false" || renderNodes.Count == 0;

    /// <summary>Whether the renderer draws on the processor rather than on a graphics card.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareRenderers.Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase));

    private static string[] RenderNodes()
    {
        try
        {
            return Directory.Exists("/dev/dri") ? Directory.GetFiles("/dev/dri", "renderD*") : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
