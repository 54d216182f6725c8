using StationRun.Game.Hud.Aids;
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;

namespace StationRun.Game.Menus;

/// <summary>
/// The main menu's attract mode: after <see cref="IdleSeconds"/> without a key, click or pad press (not
/// counting the splash or an open dialog's time) the autopilot plays a demo level; any input ends it.
/// Under --autopilot the demo starts at once, until the player takes over.
/// </summary>
public sealed class AttractMode : Component
{
    public const float IdleSeconds = 30f;

    public GameObject? splash;
    public List<GameObject> dialogs = [];

    private float _idle;

    /// <summary>Seconds without input so far.</summary>
    public float Idle => _idle;

    protected override void Update()
    {
        if (InputActivity.Any(Input) || splash is { ActiveInHierarchy: true } || AnyDialog())
        {
            _idle = 0f;
            return;
        }

        _idle += Time.UnscaledDeltaTime;
        var asked = World.GetService<LaunchOptions>() is { Autopilot: true } && !DemoSession.PlayerTookOver;
        if (_idle >= IdleSeconds || asked)
        {
            DemoSession.Begin(World);
        }
    }

    private bool AnyDialog()
    {
        foreach (var dialog in dialogs)
        {
            if (dialog.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }
}
