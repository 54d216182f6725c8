using StationRun.Game.Ads;
using StationRun.Game.Menus;
using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Game.Tests.State;
using StationRun.Platform.AdNetworks;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.Storage;

namespace StationRun.Game.Tests.Menus;

/// <summary>
/// A world with the game's scenes, opened at one build index and stepped at 60 frames a second. The ad
/// networks never load unless <c>adsReady</c> is set, so no ad interferes by chance. The
/// player has chosen a control mode already unless <c>askControlMode</c> is set, so a level
/// starts on its objective as it does for everyone after their first.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public MenuWorld(int scene, IPreferenceStore? prefs = null, bool adsReady = false, bool askControlMode = false)
    {
        MenuStatics.Reset();
        prefs ??= new MemoryPreferenceStore();
        if (!askControlMode && !prefs.HasKey(DesktopPrefKeys.ControlMode))
        {
            prefs.SetString(DesktopPrefKeys.ControlMode, nameof(StationRun.Game.Hud.ControlMode.Buttons));
        }

        World = new GameWorld(prefs);
        Hub = AdNetworkHub.For(World);
        Hub.ConfigureAll(s =>
        {
            s.LoadDelaySeconds = 0.1f;
            s.AdLengthSeconds = 0.5f;
            s.LoadsFail = !adsReady;
        });
        GameScenes.Register(World);
        if (scene != 0)
        {
            AdsManagerFactory.Create(World);
        }

        World.Scenes.LoadScene(scene);
        Step();
    }

    public GameWorld World { get; }

    /// <summary>
    /// Level 1 built and past its first frames, its objective showing: where the level's dialog tests start.
    /// </summary>
    public static MenuWorld AtLevelOne(int? mode = null, bool adsReady = false)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.LevelNo, 1);
        if (mode is { } chosen)
        {
            prefs.SetInt(PrefKeys.ModeNo, chosen);
        }

        var game = new MenuWorld(GameScenes.Level, prefs, adsReady);
        game.Step(3);
        return game;
    }

    public AdNetworkHub Hub { get; }

    public IPreferenceStore Prefs => World.Prefs;

    public int Scene => World.Scenes.ActiveSceneIndex;

    public void Step(int frames = 1) => World.StepFrames(frames);

    public void Run(float seconds) => World.StepSeconds(seconds);

    public void Press(string name) => World.Press(name);

    public bool Visible(string name) => World.Ui.FindTarget(name) is not null;

    public void Key(Key key) => World.TapKey(key);

    public T Find<T>()
        where T : class => World.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in scene {Scene}");

    public void Dispose() => MenuStatics.Reset();
}
