namespace StationRun.Desktop.Rendering;

/// <summary>
/// What one frame's 3D passes handed to OpenGL. A software rasteriser shades vertices on the drawing
/// thread and pays a fixed cost per call, so these two explain most of a frame's 3D time.
/// </summary>
public record struct RenderCounts(int DrawCalls, long Triangles)
{
    public void Add(int elementCount, int instances)
    {
        DrawCalls++;
        Triangles += (long)elementCount / 3 * instances;
    }
}
