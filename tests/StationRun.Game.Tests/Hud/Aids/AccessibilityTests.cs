/*
 * Runs each aid both on and off by seeding its saved switch as a key=value string when the level
 * is built, then acting on the level and reading the caption feed, the crossing lamps and the fuel
 * badge. The last test starts from the menu instead: it presses through the settings page and
 * reads the result back from the preference store.
 */
using StationRun.Game.Hud.Aids;
using StationRun.Game.Tests.Level;
using StationRun.Game.Tests.Menus;
using StationRun.Game.Tests.State;
using StationRun.Platform.Hosting;
using StationRun.Platform.Rendering;
using StationRun.Platform.Storage;

namespace StationRun.Game.Tests.Hud.Aids;

/// <summary>Captions and shape cues: each a saved switch on the settings' aids page, each acting in the level when on and not at all when off.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class AccessibilityTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHornAndTheDoorsAreCaptionedOnlyWithCaptionsOn(bool on)
    {
        using var run = new LevelRun(1, 0, $"{AidSettings.CaptionsKey}={(on ? 1 : 0)}");
        var feed = run.World.FindObjectOfType<CaptionFeed>(includeInactive: true)!;
        var driver = run.World.GetService<IWidgetDriver>()!;
        var horn = driver.Find("HornButton")!;
        // The horn is held over one frame so that a frame sees it pressed. The doors come after
        // it, which fixes the order of the two caption lines expected below.
        driver.Hold(horn);
        run.Run(1);
        driver.Release(horn);
        run.Control.BusDoor();
        run.Run(1);

        Assert.Equal(on ? "[horn]\n[doors slide]" : string.Empty, feed.Shown);
        Assert.Equal(on, feed.panel!.ActiveSelf);
        // Half a second beyond the showing time also outlasts the door caption, which began later
        // than the horn's.
        run.RunSeconds(CaptionFeed.ShowSeconds + 0.5f);
        Assert.Equal(string.Empty, feed.Shown);
        Assert.False(feed.panel.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShapeCuesSquareTheRedLampAndBadgeLowFuel(bool on)
    {
        using var run = new LevelRun(1, 0, $"{AidSettings.ShapeCuesKey}={(on ? 1 : 0)}");
        var crossing = run.Child("Crossing 3").Transform;
        Assert.Equal(on ? ShapeKind.Box : ShapeKind.Sphere, crossing.Find("lamp 0")!.GameObject.GetComponent<Renderable>()!.Shape);
        // Lamp 2 keeps its sphere in both cases, so the cue has to change lamp 0 alone, not the
        // whole crossing.
        Assert.Equal(ShapeKind.Sphere, crossing.Find("lamp 2")!.GameObject.GetComponent<Renderable>()!.Shape);

        var timer = run.Control.timersScript!;
        timer.timebar!.Value = timer.timebar.MaxValue * 0.1f;
        run.RunSeconds(1.2f);
        // Proves that the tank reads low but not empty before the badge is judged; otherwise the
        // off case could pass for lack of low fuel.
        Assert.InRange(timer.fuelPercentage, 1, ShapeCues.LowFuelPercent);
        Assert.Equal(on, run.World.FindObjectOfType<ShapeCues>(includeInactive: true)!.lowFuelBadge!.ActiveSelf);
    }

    [Fact]
    public void TheAidsPageStoresEachSwitchAsItFlips()
    {
        var prefs = new MemoryPreferenceStore();
        using var game = new MenuWorld(0, prefs);
        game.Run(3.1f);
        game.Press("MainMenuScipt.SettngBtn");
        game.Press("AidsTab");

        game.Press("AidSettingsToggles.DrivingAidsNext");
        game.Press("AidSettingsToggles.CaptionsNext");
        game.Press("AidSettingsToggles.ShapeCuesNext");
        // A second press flips shape cues back, so this switch ends off while captions, pressed
        // once, end on.
        game.Press("AidSettingsToggles.ShapeCuesNext");

        Assert.False(AidSettings.DrivingAids(prefs));
        Assert.True(AidSettings.Captions(prefs));
        Assert.False(AidSettings.ShapeCues(prefs));
        Assert.NotNull(game.World.Find("CaptionsToggle ON"));
        Assert.NotNull(game.World.Find("DrivingAidsToggle OFF"));
        Assert.Null(game.World.Find("DrivingAidsToggle ON"));
    }
}
