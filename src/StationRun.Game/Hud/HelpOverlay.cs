using StationRun.Platform.Core;
using StationRun.Platform.Input;

namespace StationRun.Game.Hud;

/// <summary>Shows and hides the list of driving keys on F1; it works while the game is frozen too.</summary>
public sealed class HelpOverlay : Component
{
    public const string Keys =
        "W / Up        throttle up\n" +
        "S / Down      throttle down\n" +
        "Space (hold)  brake\n" +
        "H (hold)      horn\n" +
        "Q / E         left / right indicator\n" +
        "X             hazard lights\n" +
        "Enter         doors (at a station)\n" +
        "C             next camera view\n" +
        "R             radio: next station\n" +
        "J (hold)      take the junctions\n" +
        "F (hold)      fast-forward\n" +
        "P / Esc       pause / resume\n" +
        "M             route map (M / Esc back)\n" +
        "F3            frame rate\n" +
        "F1            this help";

    public GameObject? panel;

    protected override void Update()
    {
        if (Input.WasKeyPressed(Key.F1) && panel is not null)
        {
            panel.SetActive(!panel.ActiveSelf);
        }
    }
}
