using StationRun.Game.Controls;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.UI;

namespace StationRun.Game.Menus;

/// <summary>
/// The keys of a menu screen. A key that stands for an on-screen button works that button as a click
/// does, press and release, so its press feedback ends as it began. The screen's dialogs carry their own
/// keys (<see cref="ModalDialog"/>); while one shows, the UI keeps every key from this screen. The pad's
/// stand-ins (<see cref="MenuButtons"/>) work the same keys.
/// </summary>
public sealed class MenuShortcuts : Component
{
    private readonly List<(Key Key, Button? Button, Action? Action)> _keys = [];

    /// <summary>The key presses the button; nothing happens while the button is hidden or disabled.</summary>
    public MenuShortcuts On(Key key, Button button)
    {
        _keys.Add((key, button, null));
        return this;
    }

    /// <summary>For a key without a button of its own on the screen (a level's digit, the page keys).</summary>
    public MenuShortcuts On(Key key, Action action)
    {
        _keys.Add((key, null, action));
        return this;
    }

    protected override void Update()
    {
        foreach (var (key, button, action) in _keys)
        {
            if (!Pressed(key))
            {
                continue;
            }

            if (button is { IsActiveAndEnabled: true, Interactable: true })
            {
                World.Ui.Click(button.GameObject);
            }

            action?.Invoke();
            return;
        }
    }

    private bool Pressed(Key key) => MenuButtons.WasPressed(Input, key);
}
