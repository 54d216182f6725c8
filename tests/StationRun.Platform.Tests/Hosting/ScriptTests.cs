/*
 * Tests the script language in two stages: ScriptParser turns text into commands or rejects it
 * with a line number, and ScriptRunner carries the commands out against a GameWorld. The runner is
 * driven by alternating Tick with world.Step, which moves the clock that waits and held keys
 * depend on. Widget commands go to FakeDriver, registered as the world's IWidgetDriver service,
 * which records them as text. Failures end in an exit code and a message naming the script line.
 */
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;
using StationRun.Platform.Input;

namespace StationRun.Platform.Tests.Hosting;

public class ScriptTests
{
    [Theory]
    [InlineData("jump 3", 1, "unknown command")]
    [InlineData("press", 1, "takes 1 argument")]
    [InlineData("\n\nwait soon", 3, "not a valid number")]
    [InlineData("key Banana 1", 1, "unknown key")]
    [InlineData("until \"never closed 3", 1, "not closed")]
    [InlineData("until \"x\" 0", 1, "not a valid number")]
    public void BadLinesAreRejectedNamingTheLine(string text, int line, string message)
    {
        var ex = Assert.Throws<ScriptException>(() => ScriptParser.Parse(text));
        Assert.Contains($"line {line}", ex.Message);
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void ParsesCommentsQuotesAndArguments()
    {
        var commands = ScriptParser.Parse("""
            # drive a little
            set GameControl.trainSlider 20
            key Space 0.5   # brake
            until "Speed changed" 10
            press LevelSelectionScript.LevelSelect(3)
            quit
            """);

        Assert.Equal(
            [ScriptCommandKind.Set, ScriptCommandKind.Key, ScriptCommandKind.Until, ScriptCommandKind.Press, ScriptCommandKind.Quit],
            commands.Select(c => c.Kind));
        Assert.Equal(("GameControl.trainSlider", 20.0), (commands[0].Argument, commands[0].Number));
        Assert.Equal("Speed changed", commands[2].Argument);
        Assert.Equal(5, commands[3].Line);
    }

    [Fact]
    public void WidgetCommandsGoThroughTheDriverAndKeysAreHeldForTheirTime()
    {
        var world = new GameWorld();
        var driver = new FakeDriver();
        world.SetService<IWidgetDriver>(driver);
        var runner = new ScriptRunner(world, ScriptParser.Parse("press Go\nset Throttle 7\nkey Up 0.5\nhold Horn\nrelease Horn"));
        var keyDownFrames = 0;

        // The cap of 60 frames makes a runner that never finishes fail the test instead of hanging
        // it.
        for (var i = 0; i < 60 && !runner.IsDone; i++)
        {
            // Ticking before the step lets a key pressed by the script be seen in that same frame.
            runner.Tick();
            world.Step(0.1f);
            keyDownFrames += world.Input.IsKeyDown(Key.Up) ? 1 : 0;
        }

        Assert.True(runner.IsDone);
        Assert.Equal(["click Go", "set Throttle 7", "hold Horn", "release Horn"], driver.Actions);
        // Half a second at 0.1 s a frame is 5 frames; a sixth is allowed for rounding in the
        // summed time.
        Assert.InRange(keyDownFrames, 5, 6);
        Assert.False(world.Input.IsKeyDown(Key.Up));
    }

    [Fact]
    public void UntilWaitsForALogLineAndFailsWithCodeThreeWhenItRunsOut()
    {
        var world = new GameWorld();
        var seen = new ScriptRunner(world, ScriptParser.Parse("until \"door opened\" 5"));
        world.Step(0.1f);
        seen.Tick();
        world.Step(0.1f);
        // Written after the runner has begun waiting, and the quoted text is just part of the
        // line, so a partial match must be enough.
        world.Log.Info("the door opened at last");
        seen.Tick();
        Assert.True(seen.IsDone);
        Assert.Equal(0, seen.ExitCode);

        var missed = new ScriptRunner(world, ScriptParser.Parse("until \"never\" 1"));
        // Twenty frames are 2 s, twice the limit. The ticks after the failure must leave the exit
        // code and message as they are.
        for (var i = 0; i < 20; i++)
        {
            missed.Tick();
            world.Step(0.1f);
        }

        Assert.Equal(3, missed.ExitCode);
        Assert.Contains("line 1", missed.Failure);
    }

    [Fact]
    public void UntilSeesALineWrittenByTheCommandJustBeforeIt()
    {
        var world = new GameWorld();
        var driver = new FakeDriver { OnClick = () => world.Log.Info("pressed!") };
        world.SetService<IWidgetDriver>(driver);
        var runner = new ScriptRunner(world, ScriptParser.Parse("press Go\nuntil \"pressed!\" 1"));
        world.Step(0.1f);

        // The first tick clicks, which logs the line before "until" has begun. No frame is stepped
        // between the ticks, so the wait has to look back over what the preceding command logged.
        runner.Tick();
        runner.Tick();

        Assert.True(runner.IsDone);
    }

    [Fact]
    public void AMissingWidgetStopsTheScriptWithCodeTwo()
    {
        var world = new GameWorld();
        world.SetService<IWidgetDriver>(new FakeDriver { Known = [] });
        var runner = new ScriptRunner(world, ScriptParser.Parse("wait 0.1\npress Nowhere"));

        for (var i = 0; i < 5; i++)
        {
            runner.Tick();
            world.Step(0.1f);
        }

        Assert.Equal(2, runner.ExitCode);
        Assert.Contains("line 2", runner.Failure);
    }

    /// <summary>
    /// Uses the widget's name as the widget object itself, so the recorded actions read like the
    /// script. A name outside Known is found as null, which stands for a missing widget.
    /// </summary>
    private sealed class FakeDriver : IWidgetDriver
    {
        public List<string> Actions { get; } = [];

        public HashSet<string> Known { get; init; } = ["Go", "Throttle", "Horn"];

        public Action? OnClick { get; init; }

        public object? Find(string name) => Known.Contains(name) ? name : null;

        public void Click(object widget)
        {
            Actions.Add($"click {widget}");
            // Runs inside the click, so whatever it logs is written before the runner's tick
            // returns.
            OnClick?.Invoke();
        }

        public void Hold(object widget) => Actions.Add($"hold {widget}");

        public void Release(object widget) => Actions.Add($"release {widget}");

        public bool SetSlider(object widget, float value)
        {
            Actions.Add($"set {widget} {value}");
            return true;
        }
    }
}
