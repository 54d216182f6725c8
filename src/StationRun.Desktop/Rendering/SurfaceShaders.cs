namespace StationRun.Desktop.Rendering;

/// <summary>
/// The surface shader's variants and the sun's depth shader. Under a software rasteriser every compiled
/// program keeps its machine code in the process, a megabyte or so each, so a scene holds only the
/// variants it draws with: at its first frame, while its loading screen still shows, the pair for its
/// light (with and without lamps, since lamps come into view in the middle of play, where a compile
/// would stall the frame) is compiled and every other variant let go, a night level keeping none of the
/// sun's. A light that changes later in the scene (shadows switched on in the settings) compiles its
/// pair when first drawn.
/// </summary>
public sealed class SurfaceShaders : IDisposable
{
    private readonly LitShader?[] _lit = new LitShader?[8];
    private DepthShader? _depth;

    public DepthShader Depth => _depth ??= new DepthShader();

    /// <summary>The variants compiled now, as (sun, shadows, lamps); read by tests and diagnostics.</summary>
    internal IEnumerable<(bool Sun, bool Shadows, bool Lamps)> Compiled =>
        Enumerable.Range(0, _lit.Length).Where(i => _lit[i] is not null).Select(i => ((i & 4) == 0, (i & 1) != 0, (i & 2) != 0));

    /// <summary>Whether the sun's depth shader is compiled.</summary>
    internal bool DepthCompiled => _depth is not null;

    /// <summary>Keeps only the pair a scene's first frame draws with, compiling it now.</summary>
    public void PrepareScene(bool sun, bool shadows)
    {
        sun |= shadows;
        for (var i = 0; i < _lit.Length; i++)
        {
            if (_lit[i] is { } lit && i != Index(sun, shadows, false) && i != Index(sun, shadows, true))
            {
                lit.Dispose();
                _lit[i] = null;
            }
        }

        if (!shadows)
        {
            _depth?.Dispose();
            _depth = null;
        }

        Lit(sun, shadows, lamps: false);
    }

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
