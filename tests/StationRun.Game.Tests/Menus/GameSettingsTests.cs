/*
 * Checks the settings panel of the main menu against the preference store and the parts of the
 * world it controls: render quality, sound sources, master volume and window mode. Most tests open
 * the panel through OpenSettings, press toggles by name and then read both the stored value and
 * its effect. Stored values are prepared before the world is built, because they are read as it
 * starts or as the panel opens.
 */
using StationRun.Game.Menus;
using StationRun.Game.State;
using StationRun.Game.Tests.Ads;
using StationRun.Platform.Hosting;
using StationRun.Platform.Rendering;
using StationRun.Platform.Storage;

namespace StationRun.Game.Tests.Menus;

[Collection(AdsCollection.Name)]
public class GameSettingsTests
{
    [Fact]
    public void AFreshPanelWritesTheDefaultsAndShowsThem()
    {
        using var game = OpenSettings(new MemoryPreferenceStore());
        var s = game.Find<GameSettings>();

        // For sounds and music 0 means on: the defaults are 0 and both active marks are shown
        // below.
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Sounds));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Music));
        Assert.Equal(1f, game.Prefs.GetFloat(PrefKeys.TiltSens));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Transmission));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Shadows));
        Assert.Equal(RenderSettings.QualityLow, game.World.Render.QualityLevel);
        // The order is sound, music, automatic gears, shadows; only shadows start switched off.
        Assert.Equal([true, true, true, false], new[] { s.soundActive!.ActiveSelf, s.musicActive!.ActiveSelf, s.Automatic!.ActiveSelf, s.ShadowOn!.ActiveSelf });
        Assert.Equal(1f, s.tiltslider!.Value);
    }

    [Fact]
    public void StoredValuesAreKeptAndShown()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Sounds, 1);
        prefs.SetInt(PrefKeys.Shadows, 1);
        // 7 is neither of the usual values. Opening the panel must keep it and show manual, and
        // the next press must bring it to 1, the value shown as automatic.
        prefs.SetInt(PrefKeys.Transmission, 7);
        prefs.SetFloat(PrefKeys.TiltSens, 1.5f);
        using var game = OpenSettings(prefs);
        var s = game.Find<GameSettings>();

        Assert.Equal(7, game.Prefs.GetInt(PrefKeys.Transmission));
        Assert.Equal(1.5f, game.Prefs.GetFloat(PrefKeys.TiltSens));
        Assert.False(s.soundActive!.ActiveSelf);
        Assert.True(s.ShadowOn!.ActiveSelf);
        Assert.True(s.Manual!.ActiveSelf);
        Assert.Equal(RenderSettings.QualityHigh, game.World.Render.QualityLevel);

        game.Press("GameSettings.TransmissionControl");
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Transmission));
    }

    [Theory]
    [InlineData("GameSettings.soundNext", PrefKeys.Sounds)]
    [InlineData("GameSettings.MusicNext", PrefKeys.Music)]
    [InlineData("GameSettings.TransmissionControl", PrefKeys.Transmission)]
    [InlineData("GameSettings.ShadowNext", PrefKeys.Shadows)]
    public void TwoPressesRestoreTheValueAndTheFace(string toggle, string key)
    {
        using var game = OpenSettings(new MemoryPreferenceStore());
        var before = game.Prefs.GetInt(key);
        // The quality level is compared as well because the shadow toggle changes it; for the
        // other toggles it just has to stay the same.
        var quality = game.World.Render.QualityLevel;

        game.Press(toggle);
        Assert.NotEqual(before, game.Prefs.GetInt(key));
        game.Press(toggle);

        Assert.Equal(before, game.Prefs.GetInt(key));
        Assert.Equal(quality, game.World.Render.QualityLevel);
    }

    [Fact]
    public void ShadowsSwitchTheQualityLevelAndSurviveARestart()
    {
        var prefs = new MemoryPreferenceStore();
        using (var game = OpenSettings(prefs))
        {
            game.Press("GameSettings.ShadowNext");
            Assert.Equal(RenderSettings.QualityHigh, game.World.Render.QualityLevel);
        }

        // The settings are not opened this time, so the stored shadow choice must take effect at
        // the start of the menu.
        using var again = new MenuWorld(0, prefs);
        Assert.Equal(RenderSettings.QualityHigh, again.World.Render.QualityLevel);
    }

    [Fact]
    public void SoundSettingsSwitchTheSourcesAtOnce()
    {
        using var game = OpenSettings(new MemoryPreferenceStore());
        var sound = game.Find<GameSettings>().sound!;

        // Music governs source1 and sounds govern source2; a second press on sounds must switch
        // source2 on again.
        game.Press("GameSettings.MusicNext");
        Assert.False(sound.source1!.Enabled);
        game.Press("GameSettings.soundNext");
        Assert.False(sound.source2!.Enabled);
        game.Press("GameSettings.soundNext");
        Assert.True(sound.source2.Enabled);
    }

    /// <summary>
    /// 0.25 is used as stored, NaN gives the default, and 7 is cut to the maximum of 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, DesktopPrefKeys.DefaultMasterVolume)]
    [InlineData(7f, 1f)]
    public void TheMasterVolumeIsStoredClampedAndApplied(float stored, float applied)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetFloat(DesktopPrefKeys.MasterVolume, stored);
        using var game = new MenuWorld(0, prefs);
        Assert.Equal(applied, game.World.Audio.MasterVolume);

        // The slider is in the settings dialog, so the menu must first run past its splash and
        // open it.
        game.Run(3.1f);
        game.Press("MainMenuScipt.SettngBtn");
        game.World.Ui.SetSlider(game.World.Ui.FindTarget("DesktopSettings.volumeSlider")!, 0.4f);
        Assert.Equal(0.4f, game.Prefs.GetFloat(DesktopPrefKeys.MasterVolume), 3);
        Assert.Equal(0.4f, game.World.Audio.MasterVolume, 3);
    }

    [Fact]
    public void TheWindowModeIsStoredAndHandedToTheWindow()
    {
        using var game = OpenSettings(new MemoryPreferenceStore());
        var window = new FakeWindow();
        // Registered after the panel is already open, yet the presses below must reach it.
        game.World.SetService<IWindowMode>(window);

        game.Press("DesktopSettings.WindowModeNext");
        Assert.True(window.Fullscreen);
        Assert.Equal(1, game.Prefs.GetInt(DesktopPrefKeys.Fullscreen));
        game.Press("DesktopSettings.WindowModeNext");
        Assert.False(window.Fullscreen);
    }

    private static MenuWorld OpenSettings(IPreferenceStore prefs)
    {
        var game = new MenuWorld(0, prefs);
        // Runs the menu for 3.1 seconds before the press, so the splash is over and the button can
        // be used.
        game.Run(3.1f);
        game.Press("MainMenuScipt.SettngBtn");
        return game;
    }

    /// <summary>
    /// Stands in for the real window and only remembers the mode it was given, which lets the test
    /// read it back.
    /// </summary>
    private sealed class FakeWindow : IWindowMode
    {
        public bool Fullscreen { get; set; }
    }
}
