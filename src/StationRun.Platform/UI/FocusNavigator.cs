using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Input;

namespace StationRun.Platform.UI;

/// <summary>
/// The keyboard and pad focus over the buttons and sliders of the topmost dialog, or of the screen when no
/// dialog shows. Tab and Shift+Tab step through them in drawing order; the arrow keys and the d-pad move to
/// the nearest one that way (left and right change a focused slider instead); Enter or A presses the
/// focused button. The ring shows from the first such key until the pointer is used, and at once for a
/// player on the pad. Canvases that are not <see cref="Canvas.Navigable"/> (a driving panel whose keys are
/// its own, the ad banner) are passed over unless the dialog itself is on one, so on a screen with nothing
/// to focus every key stays with the game.
/// The arrow keys move the focus only in a dialog or once the ring shows; before that they are the
/// screen's own keys. Every key the focus uses is hidden from the game until it is released.
/// </summary>
internal sealed class FocusNavigator
{
    private static readonly (Key Key, PadButton Pad, Vector2 Direction)[] Moves =
    [
        (Key.Up, PadButton.DpadUp, new Vector2(0f, -1f)),
        (Key.Down, PadButton.DpadDown, new Vector2(0f, 1f)),
        (Key.Left, PadButton.DpadLeft, new Vector2(-1f, 0f)),
        (Key.Right, PadButton.DpadRight, new Vector2(1f, 0f)),
    ];

    private readonly List<int> _candidates = [];
    private ModalDialog? _lastDialog;

    public Widget? Focused { get; private set; }

    public bool RingVisible { get; private set; }

    public void Focus(Widget? widget, bool showRing)
    {
        Focused = widget;
        RingVisible = showRing && widget is not null;
    }

    /// <summary>Moves or presses the focus for this frame's input; true when it took Enter or A, so the dialog's own Enter waits.</summary>
    public bool Handle(UiSystem ui, IReadOnlyList<UiDrawItem> items, int floor, ModalDialog? top, InputState input)
    {
        if (input.Pointer.Pressed)
        {
            RingVisible = false;
        }

        // Most frames nobody navigates: leave the widget list alone then.
        if (top == _lastDialog && !RingVisible && !AnyNavigation(input))
        {
            return false;
        }

        Collect(items, floor, top is null ? null : CanvasOf(top.Transform));
        if (top != _lastDialog)
        {
            _lastDialog = top;
            Focused = top is null ? null : (IndexOf(items, top.Primary) >= 0 ? top.Primary : First(items));
            RingVisible = Focused is not null && (RingVisible || input.LastDevice == InputDevice.Gamepad);
        }

        if (_candidates.Count == 0)
        {
            Focused = null;
            return false;
        }

        if (Focused is not null && IndexOf(items, Focused) < 0)
        {
            Focused = First(items);
        }

        if (input.WasKeyPressedUnfiltered(Key.Tab))
        {
            input.HidePress(Key.Tab);
            var back = input.IsKeyDownUnfiltered(Key.LeftShift) || input.IsKeyDownUnfiltered(Key.RightShift);
            Step(items, back ? -1 : 1);
            RingVisible = true;
            return false;
        }

        foreach (var (key, pad, direction) in Moves)
        {
            var byKey = input.WasKeyPressedUnfiltered(key) && (top is not null || RingVisible);
            var byPad = input.WasPadPressedUnfiltered(pad);
            if (!byKey && !byPad)
            {
                continue;
            }

            if (byKey)
            {
                input.HidePress(key);
            }
            else
            {
                input.HidePadPress(pad);
            }

            Move(ui, items, direction);
            RingVisible = true;
            return false;
        }

        var alt = input.IsKeyDownUnfiltered(Key.LeftAlt) || input.IsKeyDownUnfiltered(Key.RightAlt);
        var enter = input.WasKeyPressedUnfiltered(Key.Enter) && !alt;
        var south = input.WasPadPressedUnfiltered(PadButton.South);
        if (RingVisible && (enter || south) && Focused is Button { IsActiveAndEnabled: true, Interactable: true } button)
        {
            if (enter)
            {
                input.HidePress(Key.Enter);
            }
            else
            {
                input.HidePadPress(PadButton.South);
            }

            ui.Click(button.GameObject);
            return true;
        }

        return false;
    }

    private static bool AnyNavigation(InputState input)
    {
        if (input.WasKeyPressedUnfiltered(Key.Tab))
        {
            return true;
        }

        foreach (var (key, pad, _) in Moves)
        {
            if (input.WasKeyPressedUnfiltered(key) || input.WasPadPressedUnfiltered(pad))
            {
                return true;
            }
        }

        return false;
    }

    private static Canvas? CanvasOf(Transform? from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    private static bool IsCandidate(Widget widget) => widget switch
    {
        Button { IsActiveAndEnabled: true, Interactable: true } => true,
        Slider { IsActiveAndEnabled: true, Interactable: true } => true,
        _ => false,
    };

    private void Collect(IReadOnlyList<UiDrawItem> items, int floor, Canvas? dialogCanvas)
    {
        _candidates.Clear();
        for (var i = floor; i < items.Count; i++)
        {
            var item = items[i];
            if (IsCandidate(item.Widget) && item.Rect.Width > 0f && item.Rect.Height > 0f
                && CanvasOf(item.Widget.Transform) is { } canvas && (canvas.Navigable || canvas == dialogCanvas))
            {
                _candidates.Add(i);
            }
        }
    }

    private int IndexOf(IReadOnlyList<UiDrawItem> items, Widget? widget)
    {
        if (widget is null)
        {
            return -1;
        }

        for (var c = 0; c < _candidates.Count; c++)
        {
            if (items[_candidates[c]].Widget == widget)
            {
                return c;
            }
        }

        return -1;
    }

    private Widget? First(IReadOnlyList<UiDrawItem> items) => _candidates.Count > 0 ? items[_candidates[0]].Widget : null;

    private void Step(IReadOnlyList<UiDrawItem> items, int by)
    {
        var at = IndexOf(items, Focused);
        var next = at < 0 ? (by > 0 ? 0 : _candidates.Count - 1) : (at + by + _candidates.Count) % _candidates.Count;
        Focused = items[_candidates[next]].Widget;
    }

    private void Move(UiSystem ui, IReadOnlyList<UiDrawItem> items, Vector2 direction)
    {
        var at = IndexOf(items, Focused);
        if (at < 0)
        {
            Focused = First(items);
            return;
        }

        var from = items[_candidates[at]];
        if (from.Widget is Slider slider && direction.Y == 0f && !slider.IsVertical)
        {
            var step = slider.WholeNumbers ? 1f : (slider.MaxValue - slider.MinValue) / 20f;
            ui.SetSlider(slider.GameObject, slider.Value + (step * direction.X));
            return;
        }

        var best = -1;
        var bestScore = float.MaxValue;
        for (var c = 0; c < _candidates.Count; c++)
        {
            if (c == at)
            {
                continue;
            }

            var d = items[_candidates[c]].Rect.Center - from.Rect.Center;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }

            // Straight ahead beats a little nearer but off to the side, as a player reading the screen expects.
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        if (best >= 0)
        {
            Focused = items[_candidates[best]].Widget;
        }
    }
}
