namespace StationRun.Game.Menus;

/// <summary>The desktop's own settings, under keys of their own beside the game's key table.</summary>
public static class DesktopPrefKeys
{
    /// <summary>Float 0..1 scaling every sound; absent means full volume.</summary>
    public const string MasterVolume = "desktop.masterVolume";

    /// <summary>Float 0..1 scaling the music under the master volume; absent means full.</summary>
    public const string MusicVolume = "desktop.musicVolume";

    /// <summary>Float 0..1 scaling the effects under the master volume; absent means full.</summary>
    public const string EffectsVolume = "desktop.effectsVolume";

    /// <summary>Integer: 1 = fullscreen, anything else = a window.</summary>
    public const string Fullscreen = "desktop.fullscreen";

    /// <summary>Integer: 0 = fit the window, else 75..200 percent of the 1280×720 design.</summary>
    public const string UiScale = "desktop.uiScale";

    /// <summary>Integer: 0 = chosen for the graphics, else 50, 70, 85 or 100 percent of the window's size for the 3D view.</summary>
    public const string RenderScale = "desktop.renderScale";

    /// <summary>The window's size and place when it was last closed, and 1 when it was maximised.</summary>
    public const string WindowWidth = "desktop.window.width";
    public const string WindowHeight = "desktop.window.height";
    public const string WindowX = "desktop.window.x";
    public const string WindowY = "desktop.window.y";
    public const string WindowMaximized = "desktop.window.maximized";

    /// <summary>Text: the driver's control mode chosen at the first level start ("tilt", "steering", "buttons").</summary>
    public const string ControlMode = "desktop.controlMode";

    public const float DefaultVolume = 1f;
    public const float DefaultMasterVolume = DefaultVolume;
}
