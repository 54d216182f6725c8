using StationRun.Game.Menus;
using StationRun.Platform.Core;

namespace StationRun.Game.Hud;

/// <summary>
/// Offers the control-mode dialog at the start of a level, over the objective, until the player has
/// chosen once; afterwards each level starts with the stored choice and no question. The dialog's
/// buttons call the panel's own mode handlers, then <see cref="Chosen"/> to keep the answer.
/// </summary>
public sealed class ControlModeChoice : Component
{
    public GameControl? controls;

    /// <summary>The stored choice, or null when the player has not chosen yet (or the store holds something else).</summary>
    public static ControlMode? Stored(Platform.Storage.IPreferenceStore prefs) =>
        Enum.TryParse<ControlMode>(prefs.GetString(DesktopPrefKeys.ControlMode), ignoreCase: true, out var mode) && Enum.IsDefined(mode) ? mode : null;

    public void Chosen(ControlMode mode) => Prefs.SetString(DesktopPrefKeys.ControlMode, mode.ToString());

    protected override void Start()
    {
        if (controls is null)
        {
            return;
        }

        if (Stored(Prefs) is { } mode)
        {
            controls.ShowControlMode(mode);
        }
        else
        {
            controls.controldialoge?.SetActive(true);
        }
    }
}
