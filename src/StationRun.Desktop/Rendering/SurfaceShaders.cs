namespace StationRun.Desktop.Rendering;

/// <summary>
/// The surface shader's variants and the sun's depth shader. Under a software rasteriser every compiled
/// program keeps its machine code in the process, a megabyte or so each, so the shadowed variants and the
/// depth shader are compiled only once shadows are first drawn: with shadows off, as they are by default,
/// they never are. The unshadowed variants are compiled at once, since lamps come into view in the middle
/// of play, where a compile would stall the frame; shadows only switch on with the quality setting, in
/// the settings or at a scene's first frame, while its loading screen still shows. The variants without
/// the sun (by night) are likewise compiled at the first frame that has no sun, both lamp forms at once.
/// </summary>
public sealed class SurfaceShaders : IDisposable
{
    private readonly LitShader?[] _lit = new LitShader?[8];
    private DepthShader? _depth;

    public SurfaceShaders() => Lit(sun: true, shadows: false, lamps: false);

    public DepthShader Depth => _depth ??= new DepthShader();

    /// <summary>The variant for a frame; shadows bring the sun in, since they only dim it.</summary>
    public LitShader Lit(bool sun, bool shadows, bool lamps)
    {
        sun |= shadows;
        if (_lit[Index(sun, shadows, lamps)] is null)
        {
            _lit[Index(sun, shadows, false)] ??= new LitShader(sun, shadows, false);
            _lit[Index(sun, shadows, true)] ??= new LitShader(sun, shadows, true);
        }

        return _lit[Index(sun, shadows, lamps)]!;
    }

    public void Dispose()
    {
        foreach (var lit in _lit)
        {
            lit?.Dispose();
        }

        _depth?.Dispose();
    }

    private static int Index(bool sun, bool shadows, bool lamps) => (shadows ? 1 : 0) | (lamps ? 2 : 0) | (sun ? 0 : 4);
}
