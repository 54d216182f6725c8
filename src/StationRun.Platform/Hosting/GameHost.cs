using StationRun.Platform.Core;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.Os;
using StationRun.Platform.Storage;

namespace StationRun.Platform.Hosting;

/// <summary>
/// Everything a run needs around the world: data folder, log files, the store, the command line's
/// preferences, the script and the stop conditions. The headless and the desktop host both drive it,
/// so a script runs the same way with or without a window.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly SqlitePreferenceStore _store;
    private readonly FileLogSink? _fileLog;
    private readonly ScriptRunner? _script;

    private GameHost(LaunchOptions options, string dataFolder, Log log, SqlitePreferenceStore store, FileLogSink? fileLog, GameWorld world, ScriptRunner? script)
    {
        Options = options;
        DataFolder = dataFolder;
        Log = log;
        _store = store;
        _fileLog = fileLog;
        World = world;
        _script = script;
        if (_script is not null)
        {
            _script.ScreenshotRequested += path => ScreenshotRequested?.Invoke(path);
        }
    }

    public LaunchOptions Options { get; }

    public string DataFolder { get; }

    public Log Log { get; }

    public GameWorld World { get; }

    /// <summary>Raised when the script asks for a screenshot; the desktop host writes it.</summary>
    public event Action<string>? ScreenshotRequested;

    public bool IsFinished =>
        World.Os.QuitRequested
        || (_script is { } s && (s.QuitRequested || s.ExitCode != 0 || s.IsDone))
        || (Options.Frames is { } frames && World.Time.FrameCount >= frames)
        || (Options.Seconds is { } seconds && World.Time.UnscaledTime >= seconds);

    /// <summary>Exit code of a run that stopped before its script was through: a cut-short script proved nothing.</summary>
    public const int ExitScriptUnfinished = 4;

    /// <summary>
    /// 0 normally; the script's failure code (2 or 3) when it failed; <see cref="ExitScriptUnfinished"/> when the
    /// run ended (by --frames, --seconds, the game quitting or the window closing) while the script still had
    /// work to do.
    /// </summary>
    public int ExitCode => _script switch
    {
        null => 0,
        { ExitCode: not 0 } failed => failed.ExitCode,
        { IsDone: true } or { QuitRequested: true } => 0,
        _ => ExitScriptUnfinished,
    };

    /// <summary>Ends the run: says so when the script was cut short, and gives the exit code.</summary>
    public int Finish()
    {
        var code = ExitCode;
        if (code == ExitScriptUnfinished)
        {
            Log.Error($"Script: the run ended at script line {_script!.CurrentLine} before the script was through");
        }

        return code;
    }

    /// <summary>
    /// Sets up a run. Throws <see cref="LaunchOptionsException"/> or <see cref="ScriptException"/> for bad input,
    /// and lets whatever <paramref name="registerScenes"/> throws for broken content through. Everything that
    /// can reject the run is checked before the data folder is touched, so a rejected run leaves the store
    /// and the last run's log as they were.
    /// </summary>
    public static GameHost Create(LaunchOptions options, Action<GameWorld> registerScenes, bool openAddresses)
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        var world = new GameWorld(new MemoryPreferenceStore(), log, options.Seed) { Os = new SystemOs(log) { DryRun = !openAddresses } };
        world.SetService(options);
        registerScenes(world);
        if (!world.Scenes.IsRegistered(options.Scene))
        {
            throw new LaunchOptionsException($"--scene {options.Scene}: there is no scene with that build index");
        }

        var script = options.Script is { } path ? ScriptRunner.Load(world, path) : null;

        string folder;
        try
        {
            folder = Storage.DataFolder.Resolve(options.DataDir, options.Program.App);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LaunchOptionsException($"Cannot use data folder: {ex.Message}");
        }

        var storePath = Path.Combine(folder, Storage.DataFolder.PreferencesFileName);
        if (options.PrintPrefs)
        {
            // Printing changes nothing on the disk, so it works on a read-only folder and keeps the last run's log.
            var listed = SqlitePreferenceStore.OpenReadOnly(storePath, log.Error);
            world.Prefs = listed;
            return new GameHost(options, folder, log, listed, null, world, script);
        }

        var fileLog = new FileLogSink(Path.Combine(folder, "logs", "latest.log"), options.Program.App.Name);
        log.AddSink(fileLog);
        var store = SqlitePreferenceStore.Open(storePath, log.Error);
        world.Prefs = store;
        foreach (var pref in options.Prefs)
        {
            pref.ApplyTo(store);
        }

        try
        {
            world.Scenes.LoadSceneNow(options.Scene);
        }
        catch
        {
            store.Dispose();
            fileLog.Dispose();
            throw;
        }

        return new GameHost(options, folder, log, store, fileLog, world, script);
    }

    /// <summary>One frame: the script's next step, then the world's frame.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        _script?.Tick();
        if (!IsFinished)
        {
            World.Step(realDeltaSeconds);
        }
    }

    public void PrintPrefs(TextWriter output)
    {
        foreach (var entry in _store.Entries())
        {
            output.WriteLine($"{entry.Key}\t{entry.Type.ToString().ToLowerInvariant()}\t{entry.Value}");
        }
    }

    public void Dispose()
    {
        // The scene goes first: its components leave the game's static events before the store they read closes.
        World.DestroyScene();
        _store.Dispose();
        _fileLog?.Dispose();
    }
}
