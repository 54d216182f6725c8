namespace StationRun.Desktop.Rendering;

/// <summary>
/// The surface shader's variants and the sun's depth shader. Under a software rasteriser every compiled
/// program keeps its machine code in the process, a megabyte or so each, so the shadowed variants and the
/// depth shader are compiled only once shadows are first drawn: with shadows off, as they are by default,
/// they never are. The unshadowed variants are compiled at once, since lamps come into view in the middle
/// of play, where a compile would stall the frame; shadows only switch on with the quality setting, in
/// the settings or at a scene's first frame, while its loading screen still shows.
/// </summary>
public sealed class SurfaceShaders : IDisposable
{
    private readonly LitShader?[] _lit = new LitShader?[4];
    private DepthShader? _depth;

    public SurfaceShaders()
    {
        Lit(shadows: false, lamps: false);
        Lit(shadows: false, lamps: true);
    }

    public DepthShader Depth => _depth ??= new DepthShader();

    public LitShader Lit(bool shadows, bool lamps) => _lit[(shadows ? 1 : 0) | (lamps ? 2 : 0)] ??= new LitShader(shadows, lamps);

    public void Dispose()
    {
        foreach (var lit in _lit)
        {
            lit?.Dispose();
        }

        _depth?.Dispose();
    }
}
