using StationRun.Game.Controls;
using StationRun.Platform.Core;
using StationRun.Platform.Input;

namespace StationRun.Game.Menus;

/// <summary>
/// The keyboard of a menu screen, and the pad's stand-ins for its keys. A shown dialog owns the keyboard: Escape closes the topmost one and
/// Enter confirms it, and the screen's own keys wait until it is closed, so a key never acts on a screen
/// the player cannot see. While <see cref="blocker"/> is shown (the splash) no key acts at all.
/// </summary>
public sealed class MenuShortcuts : Component
{
    private readonly List<(Key Key, Action Action)> _keys = [];
    private readonly List<(GameObject Dialog, Action Close, Action? Confirm)> _dialogs = [];

    public GameObject? blocker;

    public MenuShortcuts On(Key key, Action action)
    {
        _keys.Add((key, action));
        return this;
    }

    /// <summary>Registers a dialog; later registrations count as lying above earlier ones.</summary>
    public MenuShortcuts Dialog(GameObject dialog, Action close, Action? confirm = null)
    {
        _dialogs.Add((dialog, close, confirm));
        return this;
    }

    protected override void Update()
    {
        if (blocker is { ActiveInHierarchy: true })
        {
            return;
        }

        for (var i = _dialogs.Count - 1; i >= 0; i--)
        {
            var (dialog, close, confirm) = _dialogs[i];
            if (!dialog.ActiveInHierarchy)
            {
                continue;
            }

            if (Pressed(Key.Escape))
            {
                close();
            }
            else if (Pressed(Key.Enter) && confirm is not null)
            {
                confirm();
            }

            return;
        }

        foreach (var (key, action) in _keys)
        {
            if (Pressed(key))
            {
                action();
                return;
            }
        }
    }

    private bool Pressed(Key key) => MenuButtons.WasPressed(Input, key);
}
