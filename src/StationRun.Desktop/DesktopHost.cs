using Raylib_cs;
using StationRun.Desktop.Input;
using StationRun.Desktop.Rendering;
using StationRun.Platform.Hosting;

namespace StationRun.Desktop;

/// <summary>
/// Runs a game in a Raylib window: each frame polls the devices into the world's input, steps the
/// game by the real frame time, draws the scene and the interface, and writes any screenshot asked for.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string Title = "StationRun";
    public const int TargetFramesPerSecond = 60;
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    private readonly GameHost _host;
    private readonly SceneRenderer _renderer;
    private readonly FrameRateMeter _meter = new();
    private readonly FramePacer _pacer = new(TargetFramesPerSecond);
    private readonly Queue<string> _screenshots = new();

    private DesktopHost(GameHost host)
    {
        _host = host;
        _renderer = new SceneRenderer();
        if (_renderer.ShadowProblem is { } problem)
        {
            host.Log.Warning(problem);
        }

        host.ScreenshotRequested += _screenshots.Enqueue;
    }

    /// <summary>Opens the window, runs until the game ends or the window is closed, and returns the exit code.</summary>
    public static int Run(GameHost host)
    {
        OpenWindow(host.Options);
        try
        {
            using var desktop = new DesktopHost(host);
            desktop.Loop();
            return host.ExitCode;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    public void Dispose()
    {
        _host.ScreenshotRequested -= _screenshots.Enqueue;
        _renderer.Dispose();
    }

    private static void OpenWindow(LaunchOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException($"StationRun could not open its window (no usable display or OpenGL 3.3). {DisplayCheck.Advice}");
        }

        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        Raylib.SetTargetFPS(0);

        // Escape belongs to the game (back, pause); the window closes from its title bar or the game's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private static bool FullscreenToggleRequested() =>
        Raylib.IsKeyPressed(KeyboardKey.F11)
        || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)));

    private void Loop()
    {
        var finalShot = _host.Options.Screenshot;
        while (!Raylib.WindowShouldClose())
        {
            _meter.BeginFrame();
            if (FullscreenToggleRequested())
            {
                Raylib.ToggleBorderlessWindowed();
            }

            InputMapper.Poll(_host.World.Input);
            _host.RunFrame(Raylib.GetFrameTime());
            var finished = _host.IsFinished;

            Raylib.BeginDrawing();
            _renderer.Render(_host.World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            while (_screenshots.TryDequeue(out var path))
            {
                ScreenshotWriter.Write(path, _host.Log);
            }

            if (finished && finalShot is not null)
            {
                ScreenshotWriter.Write(finalShot, _host.Log);
            }

            _meter.EndWork();
            Raylib.EndDrawing();
            _pacer.Wait();
            if (finished)
            {
                break;
            }
        }

        _host.Log.Info(_meter.Summary());
    }
}
