namespace StationRun.Game.Menus;

/// <summary>The desktop's own settings, under keys of their own beside the game's key table.</summary>
public static class DesktopPrefKeys
{
    /// <summary>Float 0..1 scaling every sound; absent means full volume.</summary>
    public const string MasterVolume = "desktop.masterVolume";

    /// <summary>Integer: 1 = fullscreen, anything else = a window.</summary>
    public const string Fullscreen = "desktop.fullscreen";

    public const float DefaultMasterVolume = 1f;
}
