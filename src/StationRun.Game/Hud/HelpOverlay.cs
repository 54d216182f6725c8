using StationRun.Platform.Core;
using StationRun.Platform.Input;

namespace StationRun.Game.Hud;

/// <summary>Shows and hides the list of driving keys on F1; it works while the game is frozen too.</summary>
public sealed class HelpOverlay : Component
{
    /// <summary>The keys of a level, in the order a driver looks for them; the dialog rows come last.</summary>
    public static IReadOnlyList<(string Keys, string Action)> Keys { get; } =
    [
        ("W / Up", "throttle up"),
        ("S / Down", "throttle down"),
        ("Space (hold)", "brake"),
        ("H (hold)", "horn"),
        ("Q / E", "left / right indicator"),
        ("X", "hazard lights"),
        ("Enter", "doors (at a station)"),
        ("C", "next camera view"),
        ("R", "radio: next station"),
        ("J (hold)", "take the junctions"),
        ("F (hold)", "fast-forward x3"),
        ("P / Esc", "pause"),
        ("M", "route map"),
        ("F3", "frame rate"),
        ("F1", "this help"),
        .. DialogKeys.Rows,
    ];

    public GameObject? panel;

    /// <summary>What the help's close button, Enter and Esc do.</summary>
    public void Close() => panel?.SetActive(false);

    protected override void Update()
    {
        if (Input.WasKeyPressed(Key.F1) && panel is not null)
        {
            panel.SetActive(!panel.ActiveSelf);
        }
    }
}
