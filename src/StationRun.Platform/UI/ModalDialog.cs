using StationRun.Platform.Core;
using StationRun.Platform.Input;

namespace StationRun.Platform.UI;

/// <summary>
/// Makes the object it sits on a modal dialog while it is shown. The topmost shown dialog (the one drawn
/// last) owns the keyboard, the pad and the pointer: Enter (or the pad's A) presses its
/// <see cref="Primary"/> button, Escape (or B) its <see cref="Cancel"/> button, and each key or pad button
/// added with <see cref="Key"/> or <see cref="Pad"/> its own button, always as a full
/// press and release so the button's press feedback ends too. Nothing drawn beneath it hears a key or a
/// click; the game's key queries see no key but the function keys until it closes. A dialog without
/// buttons (a splash, a loading veil) just holds everything back while it shows.
/// </summary>
/// <example>
/// <code>
/// var dialog = pauseRoot.AddComponent&lt;ModalDialog&gt;();
/// dialog.Primary = resume;
/// dialog.Cancel = resume;
/// dialog.Key(Key.R, restart).Key(Key.M, mainMenu);
/// </code>
/// </example>
public sealed class ModalDialog : Component
{
    private readonly List<(Key Key, Button Button)> _keys = [];
    private readonly List<(PadButton Pad, Button Button)> _pads = [];

    /// <summary>The button Enter presses: the dialog's main way on. None: Enter does nothing here.</summary>
    public Button? Primary { get; set; }

    /// <summary>The button Escape presses: its cancel, back or close button. None: Escape does nothing here.</summary>
    public Button? Cancel { get; set; }

    /// <summary>Further keys of this dialog and the buttons they press.</summary>
    public IReadOnlyList<(Key Key, Button Button)> Keys => _keys;

    /// <summary>Further pad buttons of this dialog (beside A for the primary and B for the cancel button).</summary>
    public IReadOnlyList<(PadButton Pad, Button Button)> Pads => _pads;

    public ModalDialog Key(Key key, Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _keys.Add((key, button));
        return this;
    }

    public ModalDialog Pad(PadButton pad, Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _pads.Add((pad, button));
        return this;
    }

    protected override void OnEnable() => World.Ui.Register(this);

    protected override void OnDisable() => World.Ui.Unregister(this);
}
