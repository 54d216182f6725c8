/*
 * Works the desktop settings through the real main menu and checks three places for each change:
 * the text shown, the value in effect and the stored preference. OpenSettings starts a menu world
 * on a given store and opens the dialog; Slide and Press then act on widgets found by name. A
 * restart is played by building a second MenuWorld on the same store, so only what was stored can
 * carry over. One theory tests the canvas scale arithmetic alone, without a world.
 */
using System.Numerics;
using StationRun.Game.Controls;
using StationRun.Game.Menus;
using StationRun.Platform.Input;
using StationRun.Platform.Rendering;
using StationRun.Platform.Storage;
using StationRun.Platform.UI;

namespace StationRun.Game.Tests.Menus;

/// <summary>The settings the desktop adds: music and effects volumes, the interface size and the editable controls.</summary>
public sealed class DesktopSettingsTests
{
    [Fact]
    public void MusicAndEffectsVolumesAreStoredAppliedAndSurviveARestart()
    {
        var prefs = new MemoryPreferenceStore();
        // The block disposes the first world before the second is built, so the two never run side
        // by side.
        using (var game = OpenSettings(prefs))
        {
            Slide(game, "DesktopSettings.musicSlider", 0.3f);
            Slide(game, "DesktopSettings.effectsSlider", 0.6f);
            Assert.Equal(0.3f, game.World.Audio.MusicVolume, 3);
            Assert.Equal(0.6f, game.World.Audio.EffectsVolume, 3);
            // The two new sliders must leave the master volume at full.
            Assert.Equal(1f, game.World.Audio.MasterVolume);
            Assert.Equal("30 %", game.Find<DesktopSettings>().musicText!.Value);
        }

        using var again = new MenuWorld(0, prefs);
        Assert.Equal(0.3f, again.World.Audio.MusicVolume, 3);
        Assert.Equal(0.6f, again.World.Audio.EffectsVolume, 3);
    }

    [Fact]
    public void TheInterfaceSizeIsStoredAndSurvivesARestart()
    {
        var prefs = new MemoryPreferenceStore();
        using (var game = OpenSettings(prefs))
        {
            // The slider holds a step number and not a percentage, so StepOf turns 150 into its
            // position first.
            Slide(game, "DesktopSettings.scaleSlider", UiScaleSteps.StepOf(150));
            Assert.Equal(150, game.World.Ui.ScalePercent);
            Assert.Equal("150 %", game.Find<DesktopSettings>().scaleText!.Value);
        }

        using var again = new MenuWorld(0, prefs);
        Assert.Equal(150, again.World.Ui.ScalePercent);
        // A stored size that is not one of the steps, here 333, must fall back to automatic when
        // the next world starts.
        prefs.SetInt(DesktopPrefKeys.UiScale, 333);
        using var edited = new MenuWorld(0, prefs);
        Assert.Equal(Canvas.AutoScale, edited.World.Ui.ScalePercent);
    }

    [Fact]
    public void TheThreeDResolutionIsStoredAndSurvivesARestartAndAnUnknownValueIsAuto()
    {
        var prefs = new MemoryPreferenceStore();
        using (var game = OpenSettings(prefs))
        {
            var settings = game.Find<DesktopSettings>();
            Assert.Equal("Auto", settings.renderScaleText!.Value);
            Slide(game, "DesktopSettings.renderScaleSlider", RenderScaleSteps.StepOf(70));
            Assert.Equal(70, game.World.Render.ResolutionPercent);
            Assert.Equal("70 %", settings.renderScaleText.Value);
            Assert.Equal(70, prefs.GetInt(DesktopPrefKeys.RenderScale));
        }

        using (var again = OpenSettings(prefs))
        {
            Assert.Equal(70, again.World.Render.ResolutionPercent);
            // The reopened slider must stand on the stored step too; otherwise the dialog would
            // show another value than the one in effect.
            Assert.Equal(RenderScaleSteps.StepOf(70), again.Find<DesktopSettings>().renderScaleSlider!.Value);
        }

        // A value between the steps, one just above 100 and a negative one must all give the
        // automatic resolution.
        foreach (var stored in (int[])[60, 101, -5])
        {
            prefs.SetInt(DesktopPrefKeys.RenderScale, stored);
            using var edited = new MenuWorld(0, prefs);
            Assert.Equal(RenderSettings.AutoResolution, edited.World.Render.ResolutionPercent);
        }

        // The same key now holds text where a number is expected; starting must still work and
        // give the automatic resolution.
        prefs.SetString(DesktopPrefKeys.RenderScale, "half");
        using var typed = new MenuWorld(0, prefs);
        Assert.Equal(RenderSettings.AutoResolution, typed.World.Render.ResolutionPercent);
    }

    /// <summary>
    /// The cases treat 1280 by 720 as scale 1 and cap the chosen share at what fits. At 1280 by
    /// 720, 150 percent asks for 1.5 but only 1 fits; at 3840 by 2160 up to 3 fits, so 200 percent
    /// gives 2 and automatic takes the full 3.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, Canvas.AutoScale, 1f)]
    [InlineData(1280, 720, 150, 1f)]
    [InlineData(1920, 1080, 150, 1.5f)]
    [InlineData(1920, 1080, 75, 0.75f)]
    [InlineData(3840, 2160, Canvas.AutoScale, 3f)]
    [InlineData(3840, 2160, 200, 2f)]
    public void AChosenSizeIsThatShareOfTheDesignButNeverMoreThanFits(int width, int height, int percent, float scale) =>
        Assert.Equal(scale, Canvas.ScaleFactor(new Vector2(width, height), percent), 3);

    [Fact]
    public void AKeyTakenFromAnotherActionSwapsIsShownAndStored()
    {
        var prefs = new MemoryPreferenceStore();
        using var game = OpenSettings(prefs);
        game.Press("ControlsTab");
        var panel = game.Find<RebindPanel>();

        game.Press("RebindPanel.PickKey(Horn)");
        Assert.True(panel.IsWaiting);
        // Q belongs to the left indicator at this point, so binding it to the horn must hand the
        // horn's old key H over in exchange; no action is left without a key.
        game.Key(Key.Q);
        Assert.False(panel.IsWaiting);
        Assert.Contains("Left indicator is now H", panel.message!.Value, StringComparison.Ordinal);
        // Single also demands exactly one row for the action.
        Assert.Equal("Q", panel.rows.Single(r => r.Action == DriverAction.Horn).KeyText.Value);
        Assert.Equal("H", panel.rows.Single(r => r.Action == DriverAction.LeftIndicator).KeyText.Value);

        // Enter while waiting is the key being bound, not the dialog's confirm.
        game.Press("RebindPanel.PickKey(Brake)");
        game.Key(Key.Enter);
        Assert.True(game.Find<MainMenuScipt>().SettingDialoge!.ActiveSelf);

        // Loaded afresh from the store, so this checks what was saved and not what the panel holds
        // in memory. Doors was not touched and must keep Space.
        var stored = ControlBindings.Load(prefs);
        Assert.Equal(Key.Q, stored.KeyOf(DriverAction.Horn));
        Assert.Equal(Key.Enter, stored.KeyOf(DriverAction.Brake));
        Assert.Equal(Key.Space, stored.KeyOf(DriverAction.Doors));

        game.Press("RebindPanel.PickPad(Camera)");
        game.World.Input.GamepadConnected = true;
        game.World.Input.SetPadButton(PadButton.South, true);
        game.Step();
        Assert.Equal(PadButton.South, ControlBindings.Load(prefs).PadOf(DriverAction.Camera));
        // The same exchange on the gamepad: Camera took South, and Doors ends up with North.
        Assert.Equal(PadButton.North, ControlBindings.Load(prefs).PadOf(DriverAction.Doors));

        game.Press("RebindPanel.ResetDefaults");
        Assert.Equal(Key.H, ControlBindings.Load(prefs).KeyOf(DriverAction.Horn));
    }

    [Fact]
    public void EscapeWhileWaitingGivesUpWithoutClosingTheDialog()
    {
        using var game = OpenSettings(new MemoryPreferenceStore());
        game.Press("ControlsTab");
        game.Press("RebindPanel.PickKey(Horn)");
        // Escape must end only the wait: the dialog stays open and the horn keeps H.
        game.Key(Key.Escape);
        Assert.False(game.Find<RebindPanel>().IsWaiting);
        Assert.True(game.Find<MainMenuScipt>().SettingDialoge!.ActiveSelf);
        Assert.Equal(Key.H, game.Find<RebindPanel>().Bindings.KeyOf(DriverAction.Horn));
    }

    private static void Slide(MenuWorld game, string slider, float value) =>
        game.World.Ui.SetSlider(game.World.Ui.FindTarget(slider)!, value);

    private static MenuWorld OpenSettings(IPreferenceStore prefs)
    {
        var game = new MenuWorld(0, prefs);
        // The tenth of a second carries the menu past its splash before the settings button is
        // pressed.
        game.Run(MainMenuScipt.SplashSeconds + 0.1f);
        game.Press("MainMenuScipt.SettngBtn");
        return game;
    }
}
