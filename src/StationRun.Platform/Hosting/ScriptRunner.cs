using StationRun.Platform.Core;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.Input;

namespace StationRun.Platform.Hosting;

/// <summary>
/// Plays a script against a world, one step before each frame. Commands that act (press, set, key) run
/// back to back; commands that wait (wait, frames, until, key) hold the script until they are done.
/// Waits count unscaled time so a script can wait through a frozen game.
/// </summary>
public sealed class ScriptRunner
{
    private readonly GameWorld _world;
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly List<(Key Key, double ReleaseAt)> _heldKeys = [];
    private int _next;
    private double _waitUntil = double.NegativeInfinity;
    private long _waitFrames;
    private ScriptCommand? _until;
    private double _untilDeadline;
    private long _logMark;
    private bool _untilSeen;

    public ScriptRunner(GameWorld world, IReadOnlyList<ScriptCommand> commands)
    {
        _world = world;
        _commands = commands;
        _world.Log.LineWritten += OnLine;
    }

    /// <summary>Raised by the screenshot command with the file to write.</summary>
    public event Action<string>? ScreenshotRequested;

    public bool IsDone => _next >= _commands.Count && _until is null && _heldKeys.Count == 0 && !IsWaiting;

    public bool QuitRequested { get; private set; }

    /// <summary>0 while running or done; 3 when an until ran out; 2 when a command could not be carried out.</summary>
    public int ExitCode { get; private set; }

    public string? Failure { get; private set; }

    /// <summary>The line of the command the script is at (the last one started); 0 before the first.</summary>
    public int CurrentLine => _next > 0 ? _commands[_next - 1].Line : 0;

    private bool IsWaiting => _world.Time.UnscaledTime < _waitUntil || _waitFrames > 0;

    public static ScriptRunner Load(GameWorld world, string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException($"cannot read script '{path}': {ex.Message}");
        }

        return new ScriptRunner(world, ScriptParser.Parse(text));
    }

    /// <summary>Advances the script; call once before each frame.</summary>
    public void Tick()
    {
        // The first scene's first-frame hooks must have run before a script can work its widgets.
        if (ExitCode != 0 || QuitRequested || _world.Time.FrameCount == 0)
        {
            return;
        }

        var now = _world.Time.UnscaledTime;
        ReleaseDueKeys(now);
        if (_waitFrames > 0)
        {
            _waitFrames--;
            return;
        }

        if (now < _waitUntil)
        {
            return;
        }

        if (_until is { } until)
        {
            if (_untilSeen)
            {
                _until = null;
            }
            else if (now >= _untilDeadline)
            {
                Fail(3, $"script line {until.Line}: \"{until.Argument}\" did not appear within {until.Number} s");
                return;
            }
            else
            {
                return;
            }
        }

        while (_next < _commands.Count && ExitCode == 0 && !QuitRequested)
        {
            if (!Execute(_commands[_next++], now))
            {
                return;
            }
        }
    }

    private bool Execute(ScriptCommand command, double now)
    {
        switch (command.Kind)
        {
            case ScriptCommandKind.Press:
            case ScriptCommandKind.Hold:
            case ScriptCommandKind.Release:
            case ScriptCommandKind.Set:
                return Widget(command);
            case ScriptCommandKind.Key:
                var key = ScriptParser.ParseKey(command.Argument, command.Line);
                _world.Input.SetScriptedKey(key, true);
                _heldKeys.Add((key, now + command.Number));
                _waitUntil = now + command.Number;
                return false;
            case ScriptCommandKind.Wait:
                _waitUntil = now + command.Number;
                return false;
            case ScriptCommandKind.Frames:
                _waitFrames = (long)command.Number;
                return _waitFrames == 0;
            case ScriptCommandKind.Until:
                _until = command;
                _untilDeadline = now + command.Number;
                _untilSeen = SeenSinceMark(command.Argument);
                return false;
            case ScriptCommandKind.Screenshot:
                _world.Log.Info($"Script: screenshot {command.Argument}");
                if (ScreenshotRequested is null)
                {
                    _world.Log.Info("Script: no window, screenshot skipped");
                }

                ScreenshotRequested?.Invoke(command.Argument);

                // The picture is taken when this frame is drawn: later commands wait for the next frame,
                // or a press right after the screenshot would already show in it.
                return false;
            default:
                _world.Log.Info("Script: quit");
                QuitRequested = true;
                return false;
        }
    }

    private bool Widget(ScriptCommand command)
    {
        var driver = _world.GetService<IWidgetDriver>();
        var widget = driver?.Find(command.Argument);
        if (driver is null || widget is null)
        {
            Fail(2, $"script line {command.Line}: no visible widget '{command.Argument}'");
            return false;
        }

        switch (command.Kind)
        {
            case ScriptCommandKind.Press:
                driver.Click(widget);
                break;
            case ScriptCommandKind.Hold:
                driver.Hold(widget);
                break;
            case ScriptCommandKind.Release:
                driver.Release(widget);
                break;
            default:
                if (!driver.SetSlider(widget, (float)command.Number))
                {
                    Fail(2, $"script line {command.Line}: '{command.Argument}' is not a slider");
                    return false;
                }

                break;
        }

        return true;
    }

    private bool SeenSinceMark(string text)
    {
        var found = _world.Log.FindSince(_logMark, text);
        if (found < 0)
        {
            return false;
        }

        _logMark = found + 1;
        return true;
    }

    private void OnLine(LogLine line)
    {
        if (_until is { } until && !_untilSeen && line.Message.Contains(until.Argument, StringComparison.Ordinal))
        {
            _untilSeen = true;
            _logMark = _world.Log.LineCount;
        }
    }

    private void ReleaseDueKeys(double now)
    {
        for (var i = _heldKeys.Count - 1; i >= 0; i--)
        {
            if (now >= _heldKeys[i].ReleaseAt)
            {
                _world.Input.SetScriptedKey(_heldKeys[i].Key, false);
                _heldKeys.RemoveAt(i);
            }
        }
    }

    private void Fail(int code, string message)
    {
        ExitCode = code;
        Failure = message;
        _world.Log.Error(message);
    }
}
