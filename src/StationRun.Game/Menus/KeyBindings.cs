namespace StationRun.Game.Menus;

/// <summary>The keys the settings panel lists, in the order a player looks for them.</summary>
public static class KeyBindings
{
    public static IReadOnlyList<(string Keys, string Action)> Menu { get; } =
    [
        ("Enter", "Play / confirm"),
        ("Esc", "Back / close dialog"),
        ("\u2190 \u2192", "Previous / next train or page"),
        ("PgUp PgDn", "Previous / next page"),
        ("1 \u2026 0", "Pick an open level"),
        ("F1", "Help with every key"),
        ("F3", "Frame rate"),
        ("F11, Alt+Enter", "Fullscreen"),
    ];
}
