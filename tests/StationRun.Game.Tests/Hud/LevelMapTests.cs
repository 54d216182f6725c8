/*
 * Runs the level scene in a headless host started from command-line options, with a temporary data
 * folder and level 2 chosen. The constructor runs a few frames so the scene exists before its
 * MapManager and GameControl are looked up. Tests then click, tap keys or change window focus, and
 * read the maps, time scale and dialogs. Key tests call StartLevel() first, whereas clicks on the
 * map buttons work while the objective is still up.
 */
using System.Numerics;
using StationRun.Game;
using StationRun.Game.Content;
using StationRun.Game.Hud;
using StationRun.Game.Scenes;
using StationRun.Game.Tests.State;
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;
using StationRun.Platform.Input;
using StationRun.Platform.Tracks;
using StationRun.Platform.UI;

namespace StationRun.Game.Tests.Hud;

/// <summary>The maps, the frame-rate text and the pauses of the real level scene, in the headless host.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class LevelMapTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly GameHost _host;
    private readonly GameWorld _world;
    private readonly MapManager _map;
    private readonly GameControl _control;

    public LevelMapTests()
    {
        // Level number 2 corresponds to index 1 in LevelCatalog.Levels, which the tests use for
        // their expected values.
        var args = new[] { "--headless", "--data-dir", _folder.Path, "--scene", GameScenes.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--pref", "levelno=2", "--pref", "desktop.controlMode=Buttons" };
        _host = GameHost.Create(LaunchOptions.Parse(args, GameProgram.Description), GameScenes.Register, openAddresses: false);
        _world = _host.World;
        Run(3);
        _map = _world.FindObjectOfType<MapManager>()!;
        _control = _world.FindObjectOfType<GameControl>()!;
    }

    public void Dispose()
    {
        // Moving to an empty scene and running a frame lets the level be unloaded while the host
        // is still alive. The folder goes last because the host uses it for its data.
        _world.Scenes.Register(99, "empty", _ => { });
        _world.Scenes.LoadScene(99);
        _host.RunFrame(HeadlessHost.FrameSeconds);
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void MinimapDrawsTheChosenLevelsTrackAndStationsAndFollowsTheTrain()
    {
        var mini = MiniMap();
        var level = LevelCatalog.Levels[1];
        // Dividing the track into TrackSamples steps takes one more point than there are steps,
        // counting both ends.
        Assert.Equal(MapView.TrackSamples + 1, mini.trackLines[0].Points.Count);
        Assert.All(mini.trackLines[0].Points, p => Assert.InRange(p.X, 0f, 1f));
        Assert.All(mini.trackLines[0].Points, p => Assert.InRange(p.Y, 0f, 1f));
        Assert.Equal(level.Stations.Count, mini.stationMarkers!.Transform.ChildCount);

        var consist = _world.FindWithTag("Player")!.GetComponent<TrainConsist>()!;
        var start = mini.trainMarker!.AnchoredPosition;
        // The marker follows the consist's first follower, passed through the same projection that
        // the map uses.
        Assert.Equal(mini.projection!.ToMap(consist.Followers[0].Transform.Position), start);
        _control.trainSlider!.Value = 30f;
        // Runs 480 frames at throttle 30, long enough for the marker to move more than 5 units on
        // the small map.
        Run(60 * 8);
        var moved = mini.trainMarker.AnchoredPosition;
        Assert.True(Vector2.Distance(start, moved) > 5f, $"marker stayed at {start}");
        Assert.Equal(mini.projection.ToMap(consist.Followers[0].Transform.Position), moved);
    }

    [Fact]
    public void TheMinimapOpensTheMapWhichFreezesTheGameAndCloseReturns()
    {
        Assert.False(_map.IsOpen);
        // With the map closed its close button must not be found as a click target, even though
        // the object may exist.
        Assert.Null(_world.Ui.FindTarget("MapCloseButton"));
        _world.Click("MapButton");
        Run(1);
        Assert.True(_map.IsOpen);
        Assert.Equal(0f, _world.Time.TimeScale);
        Assert.False(_map.MiniMapCanvas!.ActiveSelf);
        Assert.False(_map.mainCanvas!.ActiveSelf);
        Assert.False(_map.MainCamera!.ActiveSelf);
        // Checks the camera actually in use, because switching off the main one does not prove
        // that the map's took over.
        Assert.Same(_map.mapCamera, StationRun.Platform.Rendering.Camera.Current(_world)!.GameObject);
        Assert.Equal("Level 2: " + LevelCatalog.Levels[1].Name, _map.mapCamera!.GetComponentInChildren<MapView>()!.title!.Value);

        _world.Click("MapCloseButton");
        Run(1);
        Assert.False(_map.IsOpen);
        Assert.Equal(1f, _world.Time.TimeScale);
        Assert.True(_map.MiniMapCanvas.ActiveSelf && _map.mainCanvas.ActiveSelf && _map.MainCamera.ActiveSelf);
        Assert.False(_map.CancelBtn!.ActiveSelf);
        Assert.False(_map.mapHint!.ActiveSelf);
    }

    [Fact]
    public void MTogglesTheMapAndEscClosesItWithoutPausing()
    {
        StartLevel();
        _world.TapKey(Key.M);
        Assert.True(_map.IsOpen);
        _world.TapKey(Key.M);
        Assert.False(_map.IsOpen);

        _world.TapKey(Key.M);
        // Here Esc closes the map without pausing; the next Esc, with no map open, does pause.
        _world.TapKey(Key.Escape);
        Assert.False(_map.IsOpen);
        Assert.False(_control.isGamePause);
        Assert.False(_control.pauseDialoge!.ActiveSelf);
        Assert.Equal(1f, _world.Time.TimeScale);

        _world.TapKey(Key.Escape);
        Assert.True(_control.isGamePause);
        // While the pause menu is up M must do nothing: opening and closing the map could
        // otherwise set the clock running under the menu.
        _world.TapKey(Key.M);
        Assert.False(_map.IsOpen);
        Assert.Equal(0f, _world.Time.TimeScale);
        _world.TapKey(Key.Escape);
        Assert.False(_control.isGamePause);
        Assert.Equal(1f, _world.Time.TimeScale);
    }

    [Fact]
    public void LosingFocusPausesOnceUnlessTheGameIsAlreadyFrozen()
    {
        StartLevel();
        Focus(false);
        Assert.True(_control.isGamePause);
        Assert.True(_control.pauseDialoge!.ActiveSelf);
        Assert.Equal(0f, _world.Time.TimeScale);
        // Regaining focus must not resume by itself; the player has to do that.
        Focus(true);
        Assert.True(_control.isGamePause);
        _control.ResumeButtonClicked(_control.pauseDialoge);

        _world.TapKey(Key.M);
        // The open map has already stopped the clock, so losing focus adds no pause, and closing
        // the map is enough to run on.
        Focus(false);
        Assert.False(_control.isGamePause);
        Focus(true);
        _world.TapKey(Key.M);
        Assert.Equal(1f, _world.Time.TimeScale);
    }

    [Fact]
    public void F3ShowsTheFrameRateAndHidesItAgain()
    {
        var text = _world.Objects.First(o => o.Name == "FPSText");
        Assert.False(text.ActiveSelf);
        _world.TapKey(Key.F3);
        Run(1);
        Assert.True(text.ActiveSelf);
        // Accepts text such as "16.7 ms (60 fps)": one decimal for the time and a whole number for
        // the rate.
        Assert.Matches(@"^\d+\.\d ms \(\d+ fps\)$", text.GetComponent<Text>()!.Value);
        _world.TapKey(Key.F3);
        Assert.False(text.ActiveSelf);
    }

    [Fact]
    public void TheObjectiveIsTypedIntoItsDialog()
    {
        var dialog = _control.ObjectiveDialoge!;
        var message = dialog.Transform.FindDeep("ObjectiveDialog message")!.GameObject.GetComponent<Text>()!;
        var objective = dialog.GetComponent<ObjectiveTyper>()!.objective;
        Assert.True(dialog.ActiveSelf);
        var partial = message.Value;
        // Depends on the constructor running just three frames: some text has to be typed by then,
        // but not all of it.
        Assert.True(partial.Length > 0 && partial.Length < objective.Length, $"typed \"{partial}\"");
        Assert.StartsWith(partial, objective, StringComparison.Ordinal);
        // 600 frames must be enough to finish typing, so a much longer objective or slower typing
        // would fail here.
        Run(60 * 10);
        Assert.Equal(objective, message.Value);
    }

    /// <summary>The objective holds every key back until its START is pressed, as Enter does.</summary>
    private void StartLevel()
    {
        _world.TapKey(Key.Enter);
        Assert.False(_control.ObjectiveDialoge!.ActiveSelf);
    }

    private MapView MiniMap() => _map.MiniMapCanvas!.GetComponentInChildren<MapView>()!;

    private void Focus(bool focused)
    {
        // Only the flag changes here; the two frames after it let the game notice and react.
        _world.Input.WindowFocused = focused;
        Run(2);
    }

    private void Run(int frames) => _host.RunFrames(frames);
}
