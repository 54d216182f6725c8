namespace StationRun.Game.Hud;

/// <summary>How every dialog of the game answers the keyboard, as the key help and the settings list it.</summary>
public static class DialogKeys
{
    public static IReadOnlyList<(string Keys, string Action)> Rows { get; } =
    [
        ("Enter", "dialog: its main button"),
        ("Esc", "dialog: cancel, back or close"),
    ];
}
