using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Platform.UI;

/// <summary>
/// Makes its rectangle, and every widget below it that the pointer hits, pressable. Pointer down on it
/// raises <see cref="OnPress"/>, pointer up raises <see cref="OnRelease"/>, and <see cref="OnClick"/>
/// follows when the pointer is still over the button. Every handler receives the button's object, which is
/// how the game's press handlers scale the pressed button. The button draws nothing itself: the widgets on
/// its object and below it are tinted with the colour of its state and drawn a little smaller while held.
/// </summary>
/// <example>
/// <code>
/// var go = world.CreateObject("PauseButton", hud);
/// go.AddComponent&lt;RectTransform&gt;().Place(RectTransform.TopRight, new Vector2(-16, 16), new Vector2(72, 72));
/// go.AddComponent&lt;Image&gt;().CornerRadius = 16;
/// var button = go.AddComponent&lt;Button&gt;();
/// button.OnPress.Bind(hud, nameof(Hud.OnPressButton));
/// button.OnClick.Bind(hud, nameof(Hud.PauseButtonClicked));
/// </code>
/// </example>
public sealed class Button : Widget
{
    private bool _interactable = true;

    public UiEvent<GameObject> OnPress { get; } = new();

    public UiEvent<GameObject> OnRelease { get; } = new();

    public UiEvent<GameObject> OnClick { get; } = new();

    /// <summary>A button that is not interactable still blocks the pointer but ignores it, and shows <see cref="DisabledColor"/>.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                IsPressed = false;
            }
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);

    /// <summary>Above 1, so the button's face lightens under the pointer before it is pressed.</summary>
    public Color HoverColor { get; set; } = new(1.18f, 1.18f, 1.18f);

    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>True from a press until its release, by the pointer or by a script.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the pointer rests over the button and nothing above it catches the pointer.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The multiplier for the colours of the widgets this button owns, from its state.</summary>
    public Color Tint => !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoverColor : NormalColor;

    /// <summary>True when any handler of the button has this description.</summary>
    public bool HasBinding(string description) =>
        OnClick.Has(description) || OnPress.Has(description) || OnRelease.Has(description);

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }
}
