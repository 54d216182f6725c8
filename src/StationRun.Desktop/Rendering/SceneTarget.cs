using System.Numerics;
using Raylib_cs;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// Where the 3D view is drawn: straight into the window at full resolution, or into an off-screen colour
/// and depth target a share of the window's size, stretched over the window with bilinear filtering. A
/// software rasteriser's cost follows the pixels it shades, so a smaller view buys frame time, while the
/// interface, painted after the stretch, stays at the window's own sharpness.
/// </summary>
public sealed class SceneTarget : IDisposable
{
    public const int FullPercent = 100;

    /// <summary>
    /// Auto's choice on a software rasteriser with few cores: half the pixels, which cut llvmpipe's frame
    /// in the busiest night level by a sixth when it had four threads to rasterise with, while the scene
    /// stays sharp enough to read (docs/performance.md).
    /// </summary>
    public const int SoftwareAutoPercent = 70;

    /// <summary>
    /// Up to this many processors a software rasteriser's pixels are what a frame waits for; with more,
    /// it shades them in parallel while the frame waits on the vertex work, and the stretch would cost
    /// more than the smaller view saves.
    /// </summary>
    public const int FewProcessors = 8;

    public const int MinPercent = 25;

    private readonly bool _software;
    private readonly int _processors;
    private readonly Log _log;
    private RenderTexture2D _texture;
    private bool _loaded;
    private bool _drawingIntoTarget;
    private bool _unavailable;
    private int _loggedPercent = -1;

    public SceneTarget(bool software, int processors, Log log)
    {
        _software = software;
        _processors = processors;
        _log = log;
    }

    /// <summary>The share of the window's width and height the last frame's 3D view was drawn at.</summary>
    public int Percent { get; private set; } = FullPercent;

    /// <summary>What a chosen resolution comes to here: Auto lowers it only on a software rasteriser with few processors.</summary>
    public static int Resolve(int chosenPercent, bool software, int processors) =>
        chosenPercent == RenderSettings.AutoResolution
            ? software && processors <= FewProcessors ? SoftwareAutoPercent : FullPercent
            : Math.Clamp(chosenPercent, MinPercent, FullPercent);

    /// <summary>The 3D view's size for a window, never under one pixel, so a minimised window still has a target.</summary>
    public static (int Width, int Height) SizeFor(int windowWidth, int windowHeight, int percent) =>
        (Math.Max(1, ((windowWidth * percent) + 50) / 100), Math.Max(1, ((windowHeight * percent) + 50) / 100));

    /// <summary>
    /// Call after BeginDrawing: points the 3D passes at the window or at the scaled target, remade when the
    /// window or the resolution has changed, and returns the size they draw at.
    /// </summary>
    public (int Width, int Height) Begin(int windowWidth, int windowHeight, int chosenPercent)
    {
        var percent = _unavailable ? FullPercent : Resolve(chosenPercent, _software, _processors);
        Percent = percent;
        LogResolution(chosenPercent, percent);
        if (percent >= FullPercent)
        {
            Release();
            return (windowWidth, windowHeight);
        }

        var size = SizeFor(windowWidth, windowHeight, percent);
        if (!Fits(size) && !Load(size))
        {
            Percent = FullPercent;
            return (windowWidth, windowHeight);
        }

        Raylib.BeginTextureMode(_texture);
        _drawingIntoTarget = true;
        return size;
    }

    /// <summary>Stretches a scaled view over the whole window; nothing to do when it was drawn there directly.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        if (!_drawingIntoTarget)
        {
            return;
        }

        _drawingIntoTarget = false;
        Raylib.EndTextureMode();

        // A copy, not a blend: see-through surfaces leave alpha under 1 in the target, which would let the
        // previous frame show through.
        Rlgl.DisableColorBlend();
        var texture = _texture.Texture;

        // A render target's rows run bottom to top, hence the negative height.
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0f, 0f, windowWidth, windowHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private bool Fits((int Width, int Height) size) =>
        _loaded && _texture.Texture.Width == size.Width && _texture.Texture.Height == size.Height;

    private bool Load((int Width, int Height) size)
    {
        Release();
        _texture = Raylib.LoadRenderTexture(size.Width, size.Height);
        if (_texture.Id == 0 || !Rlgl.FramebufferComplete(_texture.Id))
        {
            // Said once; the game goes on at full resolution rather than failing on one missing feature.
            _unavailable = true;
            Raylib.UnloadRenderTexture(_texture);
            _log.Warning("The graphics driver cannot draw into an off-screen target; the 3D view stays at full resolution.");
            return false;
        }

        Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture.Texture, TextureWrap.Clamp);
        _loaded = true;
        return true;
    }

    private void Release()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_texture);
            _loaded = false;
        }
    }

    private void LogResolution(int chosenPercent, int percent)
    {
        if (percent == _loggedPercent)
        {
            return;
        }

        _loggedPercent = percent;
        var why = chosenPercent == RenderSettings.AutoResolution ? _software ? $" (Auto, software renderer, {_processors} processors)" : " (Auto)" : string.Empty;
        _log.Info($"3D resolution {percent} % of the window{why}");
    }
}
