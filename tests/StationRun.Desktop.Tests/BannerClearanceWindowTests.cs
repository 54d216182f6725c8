/*
 * Measures the drawn buttons and sliders of a running scene against the rectangle of the ad
 * banner. The test hands Build to WindowRun.Scene; Build creates the ads and the scene, then adds
 * a ClearanceProbe that holds the test's ClearanceReport. The probe waits for the banner, opens
 * the requested screen, lets the layout settle and fills the report once. The assertions read that
 * shared report after the run has ended.
 */
using StationRun.Game.Ads;
using StationRun.Game.Hud;
using StationRun.Game.Menus;
using StationRun.Game.Scenes;
using StationRun.Game.Scenes.Level;
using StationRun.Platform.AdNetworks;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Desktop.Tests;

/// <summary>
/// The level HUD, the route map and the settings panel in a real window with the ad banner showing: no
/// button or slider may sit under the banner's strip, at the common window sizes.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BannerClearanceWindowTests(VirtualDisplay display)
{
    public enum Screen
    {
        LevelHud,
        RouteMap,
        Settings,
    }

    [SkippableTheory]
    [InlineData(1280, 720, Screen.LevelHud, "PauseButton")]
    [InlineData(1280, 720, Screen.RouteMap, "MapCloseButton")]
    [InlineData(1280, 720, Screen.Settings, "SettingsClose")]
    [InlineData(1920, 1080, Screen.LevelHud, "PauseButton")]
    [InlineData(1920, 1080, Screen.RouteMap, "MapCloseButton")]
    [InlineData(1920, 1080, Screen.Settings, "SettingsClose")]
    public void NoControlSitsUnderTheBanner(int width, int height, Screen screen, string topControl)
    {
        display.RequireWindow();
        // The field is static and outlives a world, so it is cleared before and after the run to
        // keep one case's manager from reaching another.
        AdsManager.instance = null;
        using var temp = new TempFolder();
        var script = temp.File("wait.txt");
        File.WriteAllLines(script, ["wait 1.5"]);
        var probe = new ClearanceReport();
        var w = width.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var h = height.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (exit, _) = WindowRun.Scene(world => Build(world, screen, probe), temp.Path, "--width", w, "--height", h, "--script", script);
        AdsManager.instance = null;

        Assert.Equal(0, exit);
        // Checked is set only after a full measurement. Without this assertion, a run in which the
        // banner never appeared would leave UnderBanner empty and fail later with a less useful
        // message.
        Assert.True(probe.Checked, "the banner never showed");
        Assert.Equal((float)width, probe.Window.X);
        Assert.Equal((float)height, probe.Window.Y);
        // The minimum height scales with the window: 50 pixels at a height of 720 and 75 at 1080.
        Assert.True(probe.Banner.Height >= 50f * height / 720f, $"banner {probe.Banner}");
        // Proves that the requested screen was drawn; an empty UnderBanner alone would also result
        // from a panel that never opened.
        Assert.Contains(topControl, probe.Controls);
        Assert.Empty(probe.UnderBanner);
    }

    private static void Build(GameWorld world, Screen screen, ClearanceReport report)
    {
        AdsManagerFactory.Create(world);
        // The short load delay fits well inside the script's 1.5 second wait, leaving time for the
        // banner to show and the probe to count its frames.
        AdNetworkHub.For(world).ConfigureAll(s => s.LoadDelaySeconds = 0.2f);
        if (screen == Screen.Settings)
        {
            MainMenuScene.Build(world);
        }
        else
        {
            LevelScene.Build(world);
        }

        var probe = world.CreateObject("ClearanceProbe").AddComponent<ClearanceProbe>();
        probe.screen = screen;
        probe.report = report;
    }

    private sealed class ClearanceReport
    {
        public bool Checked { get; set; }

        public System.Numerics.Vector2 Window { get; set; }

        public UiRect Banner { get; set; }

        public HashSet<string> Controls { get; } = [];

        public List<string> UnderBanner { get; } = [];
    }

    /// <summary>Opens the screen once the banner shows, then measures every control against the strip.</summary>
    private sealed class ClearanceProbe : Component
    {
        public Screen screen;
        public ClearanceReport report = null!;
        /// <summary>
        /// Counts the LateUpdate calls that find the banner active: the first opens the screen, the
        /// second only waits, and the third measures.
        /// </summary>
        private int _bannerFrames;

        protected override void LateUpdate()
        {
            var banner = World.Find("AdBanner");
            if (report.Checked || banner is not { ActiveInHierarchy: true })
            {
                return;
            }

            _bannerFrames++;
            if (_bannerFrames == 1)
            {
                Open();
                return;
            }

            if (_bannerFrames < 3)
            {
                return;
            }

            var ui = World.Ui;
            ui.Refresh(Input.WindowSize);
            var strip = ui.RectOf(banner.GetComponent<Image>()!);
            report.Window = Input.WindowSize;
            report.Banner = strip;
            foreach (var item in ui.DrawList)
            {
                // Controls whose names start with "Ad" are skipped, so the adverts' own buttons
                // are not counted as covered. A game control given such a name would go unmeasured
                // too.
                if (item.Widget is not (Button or Slider) || item.Widget.GameObject.Name.StartsWith("Ad", StringComparison.Ordinal))
                {
                    continue;
                }

                report.Controls.Add(item.Widget.GameObject.Name);
                var r = item.Rect;
                // Strict comparisons mean that touching edges do not overlap: with a strip whose
                // Bottom is 50, a control at Y 50 passes, while one at Y 49 is reported if the two
                // also overlap horizontally.
                if (r.X < strip.Right && r.Right > strip.X && r.Y < strip.Bottom && r.Bottom > strip.Y)
                {
                    report.UnderBanner.Add($"{item.Widget.GameObject.Name} at {r}");
                }
            }

            report.Checked = true;
        }

        private void Open()
        {
            // LevelHud has no case because nothing needs opening for it; the level scene is
            // measured as built.
            switch (screen)
            {
                case Screen.RouteMap:
                    World.FindObjectOfType<MapManager>()!.zoom();
                    break;
                case Screen.Settings:
                    World.FindObjectOfType<MainMenuScipt>()!.SettngBtn();
                    break;
            }
        }
    }
}
