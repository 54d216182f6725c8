using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using StationRun.Desktop.Audio;
using StationRun.Desktop.Input;
using StationRun.Desktop.Rendering;
using StationRun.Desktop.Ui;
using StationRun.Game.Menus;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.Hosting;

namespace StationRun.Desktop;

/// <summary>
/// Runs a game in a Raylib window: each frame polls the devices into the world's input, steps the
/// game by the real frame time, feeds the sound card, draws the scene and the interface, and writes any
/// screenshot asked for.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string Title = "StationRun";
    public const int TargetFramesPerSecond = 60;
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    private readonly GameHost _host;
    private readonly SceneRenderer _renderer;
    private readonly SceneTarget _sceneTarget;
    private readonly FontLibrary _fonts;
    private readonly UiPainter _ui;
    private readonly AudioOutput _audio;
    private readonly WindowMode _window = new();
    private readonly FrameRateMeter _meter = new();
    private readonly FramePacer _pacer = new(TargetFramesPerSecond);
    private readonly Queue<string> _screenshots = new();
    private readonly FramePhaseClock _phases;
    private readonly FrameTimeLog _frameTimes;
    private readonly StartupTimeline _startup;
    private bool _sceneJustBuilt = true;
    private bool _startupLogged;

    // The first scene's build is still under way on a worker: what reaches into the world waits for it.
    private DesktopHost(GameHost host, Task firstScene, Task<FontAtlas[]> fonts, bool software, StartupTimeline startup)
    {
        _host = host;
        _startup = startup;
        _phases = new FramePhaseClock { FinishEachPhase = host.Options.FrameSplit };
        _frameTimes = new FrameTimeLog(_phases, host.Options.FrameTimes);
        _renderer = new SceneRenderer(host.Log, _phases);
        _sceneTarget = new SceneTarget(software, Environment.ProcessorCount, host.Log);
        startup.Mark("renderer");
        _fonts = FontLibrary.Load(host.Log, fonts);
        startup.Mark("fonts");
        _ui = new UiPainter(_fonts.Regular, _fonts.Bold);
        startup.Mark("painter");
        try
        {
            firstScene.GetAwaiter().GetResult();
            startup.Mark("scene handed over");
        }
        catch
        {
            _ui.Dispose();
            _fonts.Dispose();
            _sceneTarget.Dispose();
            _renderer.Dispose();
            _frameTimes.Dispose();
            throw;
        }

        _audio = new AudioOutput(host.World.Audio, host.Log);
        startup.Mark("audio");
        host.World.SetService<IWindowMode>(_window);
        host.World.Ui.IsPainted = true;

        // A scene opened with --scene skips the main menu, which applies the stored settings at launch;
        // the 3D resolution is the renderer's own, so it is read here whatever scene comes first.
        host.World.Render.ResolutionPercent = DesktopSettings.StoredRenderScale(host.World);
        host.ScreenshotRequested += _screenshots.Enqueue;
        host.World.Scenes.SceneLoaded += OnSceneLoaded;
        host.World.Scenes.BuildStepShown += DrawLoadingFrame;
    }

    /// <summary>Opens the window, runs until the game ends or the window is closed, and returns the exit code.</summary>
    public static int Run(GameHost host, StartupTimeline? startup = null) =>
        Run(Task.FromResult(host), host.Options, startup ?? new StartupTimeline());

    /// <summary>
    /// <see cref="Run(GameHost, StartupTimeline?)"/> for a host still being made on a worker. The window
    /// opens hidden meanwhile and shows once the host's store has said the size it was left at. The
    /// caller disposes of the host, which is made (or has failed) when this returns or throws.
    /// </summary>
    public static int Run(Task<GameHost> making, LaunchOptions options, StartupTimeline startup)
    {
        // The first scene is built on a worker as soon as its host is made, while the window opens and
        // the renderer, the fonts and the painter load: the two take about as long, and neither touches
        // the other's side until the world is handed over, in the constructor below. The fonts' glyphs
        // are rasterised on workers of their own meanwhile, leaving only their upload to this thread.
        var fonts = FontLibrary.Rasterise();
        var firstScene = Task.Run(async () =>
        {
            (await making.ConfigureAwait(false)).LoadFirstScene();
            startup.Mark("first scene built (worker)");
        });
        GameHost host;
        string? software;
        try
        {
            software = OpenWindow(making.IsCompletedSuccessfully ? WindowMemory.StartSize(options, making.Result.World.Prefs) : (options.Width, options.Height));
            startup.Mark("window open");
            host = making.GetAwaiter().GetResult();
        }
        catch
        {
            // The worker must be done with the world before the caller disposes of it.
            ((IAsyncResult)firstScene).AsyncWaitHandle.WaitOne();
            foreach (var atlas in fonts.GetAwaiter().GetResult())
            {
                atlas.Dispose();
            }

            if (Raylib.IsWindowReady())
            {
                Raylib.CloseWindow();
            }

            throw;
        }

        try
        {
            if (software is not null)
            {
                host.Log.Info($"Software OpenGL ({software}): drawing without multisampling to hold the frame rate");
            }

            var memory = new WindowMemory(host.World.Prefs);
            Show(WindowMemory.StartSize(options, host.World.Prefs), options);
            using var desktop = new DesktopHost(host, firstScene, fonts, software is not null, startup);
            memory.Restore(host.Options);
            desktop.Loop(memory);
            memory.Save();
            return host.Finish();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    public void Dispose()
    {
        _host.ScreenshotRequested -= _screenshots.Enqueue;
        _host.World.Scenes.SceneLoaded -= OnSceneLoaded;
        _host.World.Scenes.BuildStepShown -= DrawLoadingFrame;
        _frameTimes.Dispose();
        _audio.Dispose();
        _ui.Dispose();
        _fonts.Dispose();
        _sceneTarget.Dispose();
        _renderer.Dispose();
    }

    /// <summary>
    /// Opens the window, hidden, with 4× multisampling, unless the OpenGL behind it is a software
    /// rasteriser: there multisampling would cost more frame time than the whole scene. Where that can
    /// be told beforehand the window opens once, without it; otherwise a software rasteriser found after
    /// opening means opening again. Returns the software rasteriser's name, or null for a graphics card.
    /// </summary>
    private static string? OpenWindow((int Width, int Height) size)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var foreseen = GraphicsProbe.SoftwareForeseen();
        Open(size, foreseen ? 0 : ConfigFlags.Msaa4xHint);
        var renderer = GraphicsProbe.Renderer();
        if (!GraphicsProbe.IsSoftware(renderer))
        {
            return null;
        }

        if (!foreseen)
        {
            Raylib.CloseWindow();
            Open(size, 0);
        }

        return renderer;
    }

    /// <summary>Shows the window at the size it starts at, as the game will drive it.</summary>
    private static void Show((int Width, int Height) size, LaunchOptions options)
    {
        if (size != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            Raylib.SetWindowSize(size.Width, size.Height);
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);

        // The frame pacer holds the rate; Raylib's limiter would stack its own wait on top.
        Raylib.SetTargetFPS(0);

        // Escape belongs to the game (back, pause); the window closes from its title bar or the game's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            new WindowMode().Fullscreen = true;
        }
    }

    private static void Open((int Width, int Height) size, ConfigFlags extra)
    {
        // A display can refuse a connection for a moment (a window just closed, a busy virtual display): try again once.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow | extra);
            Raylib.InitWindow(size.Width, size.Height, Title);
            if (Raylib.IsWindowReady())
            {
                return;
            }

            Thread.Sleep(200);
        }

        throw new WindowUnavailableException($"StationRun could not open its window (no usable display or OpenGL 3.3). {DisplayCheck.Advice}");
    }

    /// <summary>
    /// A frame drawn in the middle of a scene's build: only the interface that outlives the load (the
    /// loading screen, the banner), since the old scene is gone and the new one not yet alive. The frame
    /// that builds has not reached its end, so the interface is laid out here for the painter.
    /// </summary>
    private void DrawLoadingFrame()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _host.World.Ui.Refresh(new Vector2(width, height));
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(10, 14, 24, 255));
        _ui.Draw(_host.World.Ui, width, height);
        Raylib.EndDrawing();
    }

    private static bool FullscreenToggleRequested() =>
        Raylib.IsKeyPressed(KeyboardKey.F11)
        || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)));

    private void OnSceneLoaded(int buildIndex)
    {
        _frameTimes.SceneLoaded(Stopwatch.GetTimestamp());
        _sceneJustBuilt = true;
    }

    /// <summary>
    /// A new scene's first frame builds its heavy meshes, then uploads them. What the building threw away
    /// is collected before the upload, so the two do not stand in memory together, in a frame that is slow
    /// already instead of staying resident or costing a pause later in play; what the upload frees (the
    /// meshes' own lists) the mesh cache's <see cref="UploadCollector"/> collects as it goes.
    /// </summary>
    private void CollectBuildGarbage()
    {
        if (_sceneJustBuilt)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            NativeHeap.Trim();
            _sceneJustBuilt = false;
        }
    }

    private void LogStartup()
    {
        if (!_startupLogged)
        {
            _startupLogged = true;
            _startup.Mark("first frame shown");
            _host.Log.Info(_startup.Line());
        }
    }

    private void Loop(WindowMemory memory)
    {
        var finalShot = _host.Options.Screenshot;
        while (!Raylib.WindowShouldClose())
        {
            _frameTimes.BeginFrame(_meter.BeginFrame());
            if (FullscreenToggleRequested())
            {
                _window.Toggle();
            }

            InputMapper.Poll(_host.World.Input);
            memory.Track();
            _phases.Mark(FramePhase.Input);
            _host.RunFrame(Raylib.GetFrameTime());
            var finished = _host.IsFinished;
            _phases.Mark(FramePhase.Simulation);
            if (!_startupLogged)
            {
                _startup.Mark("first frame simulated");
            }

            _audio.Pump();
            _phases.Mark(FramePhase.Audio);
            CollectBuildGarbage();
            _ui.Prepare();

            Raylib.BeginDrawing();
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            var view = _sceneTarget.Begin(width, height, _host.World.Render.ResolutionPercent);
            _renderer.Render(_host.World, view.Width, view.Height);
            _sceneTarget.End(width, height);
            _phases.Mark(FramePhase.Stretch);
            _frameTimes.Rendered(_renderer.Counts);
            _ui.Draw(_host.World.Ui, width, height);

            while (_screenshots.TryDequeue(out var path))
            {
                ScreenshotWriter.Write(path, _host.Log);
            }

            if (finished && finalShot is not null)
            {
                ScreenshotWriter.Write(finalShot, _host.Log);
            }

            _phases.Mark(FramePhase.Ui);
            Raylib.EndDrawing();
            _phases.Mark(FramePhase.Present);
            LogStartup();

            // The present is where a software rasteriser draws most of the frame, so the work counts it.
            _meter.EndWork();
            _pacer.Wait();
            _phases.Mark(FramePhase.Wait);
            if (finished)
            {
                break;
            }
        }

        _frameTimes.End(Stopwatch.GetTimestamp());
        _host.Log.Info(_meter.Summary());
        _host.Log.Info(_frameTimes.Summary());
    }
}
