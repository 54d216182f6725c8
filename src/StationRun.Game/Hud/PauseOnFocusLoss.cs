using StationRun.Platform.Core;

namespace StationRun.Game.Hud;

/// <summary>
/// Pauses the level when the window loses focus, as the pause button would, so a train does not run on
/// while the player is in another window. A game already frozen by a dialog or the map stays as it is.
/// </summary>
public sealed class PauseOnFocusLoss : Component
{
    public GameControl? controls;
    public GameObject? pauseButton;

    private bool _wasFocused;

    protected override void Start() => _wasFocused = Input.WindowFocused;

    protected override void Update()
    {
        var focused = Input.WindowFocused;
        if (_wasFocused && !focused && controls is { isGamePause: false } && Time.TimeScale > 0f)
        {
            controls.PauseButtonClicked(pauseButton ?? GameObject);
        }

        _wasFocused = focused;
    }
}
