using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;
using StationRun.Platform.Input;
using StationRun.Platform.Rendering;

namespace StationRun.Platform.UI;

/// <summary>
/// The on-screen UI of one world: lays out every widget below an enabled <see cref="Canvas"/> into
/// window pixels, keeps the list the painter draws, and works buttons and sliders from the pointer at the
/// start of each frame. When the UI is painted it is laid out again at the end of each frame, so the painter
/// draws what the frame left and never lays out itself. Scripts and tests find widgets with <see cref="FindTarget"/> and work them with
/// <see cref="Press"/>, <see cref="Release"/>, <see cref="Click"/> and <see cref="SetSlider"/>, which run
/// the very handlers the pointer runs.
/// </summary>
public sealed class UiSystem : IWidgetDriver
{
    private readonly GameWorld _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiDrawItem> _items = [];
    private readonly List<Widget> _held = [];
    private readonly List<Widget> _widgets = [];
    private readonly List<ModalDialog> _dialogs = [];
    private int _topDialogFirstItem;
    private readonly FocusNavigator _focus = new();
    private Widget? _pointerTarget;
    private Button? _hovered;
    private bool _pointerCaptured;

    public UiSystem(GameWorld world)
    {
        _world = world;
        world.SetService<IWidgetDriver>(this);
    }

    /// <summary>Visible widgets with their window rectangles, back to front, as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _items;

    /// <summary>
    /// True while the pointer is over a widget that catches it, and for the whole of a press that began on
    /// one, so camera drags that start on the UI are left alone.
    /// </summary>
    public bool IsPointerOverUi { get; private set; }

    public Vector2 WindowSize { get; private set; } = Canvas.ReferenceSize;

    /// <summary>
    /// Set by a host that paints the UI after every frame: the frame then ends by laying the UI out for the
    /// painter. Left off where nothing paints (headless runs), which spares every frame a second layout.
    /// </summary>
    public bool IsPainted { get; set; }

    /// <summary>The player's interface size: <see cref="Canvas.AutoScale"/>, or a percentage of the reference canvas.</summary>
    public int ScalePercent { get; set; } = Canvas.AutoScale;

    /// <summary>
    /// The bands every canvas keeps free (the ad banner's strip while it shows), in reference pixels of a
    /// canvas over the whole window. One inset for the whole UI, so no screen keeps its own number for it.
    /// </summary>
    public UiInsets SafeAreaInsets { get; set; }

    /// <summary>The window rectangle canvases lay out in, as of the last <see cref="Refresh"/>.</summary>
    public UiRect SafeArea { get; private set; }

    /// <summary>The shown dialog drawn last, which alone hears keys and clicks, as of the last <see cref="Refresh"/>; null when none shows.</summary>
    public ModalDialog? TopDialog { get; private set; }

    /// <summary>
    /// Set while a screen waits for "press any key or button" (the controls list): the dialog keys and the
    /// focus leave every key alone meanwhile, and that screen reads the unfiltered input itself.
    /// </summary>
    public bool CapturingInput { get; set; }

    /// <summary>The button or slider the keyboard and pad focus is on; null when nothing on screen takes focus.</summary>
    public Widget? Focused => _focus.Focused;

    /// <summary>
    /// The window rectangle the focus ring is drawn around, or null while the ring is hidden (until a
    /// navigation key is used, or after a click). Valid after the last <see cref="Refresh"/>.
    /// </summary>
    public UiRect? FocusRing => _focus.RingVisible && _focus.Focused is { } focused && RectOf(focused) is { Width: > 0f } rect ? rect : null;

    /// <summary>Puts the focus on a button or slider, with or without its ring, as a screen opening on a default choice does.</summary>
    public void Focus(GameObject target, bool showRing) => _focus.Focus(Selectable(target), showRing);

    /// <summary>Lays every canvas out for a window of this size and rebuilds <see cref="DrawList"/>.</summary>
    public void Refresh(Vector2 windowSize)
    {
        WindowSize = windowSize;
        _items.Clear();
        TopDialog = null;
        if (windowSize.X <= 0f || windowSize.Y <= 0f)
        {
            return;
        }

        SortCanvases();
        var scale = Canvas.ScaleFactor(windowSize, ScalePercent);
        var whole = new Frame(Vector2.Zero, new Vector2(scale), 0f, Vector2.Zero, windowSize / scale);
        var safe = SafeFrame(windowSize, scale);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled && !HasCanvasAbove(canvas))
            {
                LayOut(canvas.GameObject, canvas.IgnoresSafeArea ? whole : safe, null, isRoot: true);
            }
        }
    }

    /// <summary>
    /// The reference canvas fitted into the window less the insets: the whole layout shrinks a little
    /// while a band is kept free instead of sliding under it, so no screen's rows collide.
    /// </summary>
    private Frame SafeFrame(Vector2 windowSize, float wholeScale)
    {
        var insets = SafeAreaInsets;
        var min = new Vector2(insets.Left, insets.Top) * wholeScale;
        var size = Vector2.Max(Vector2.One, windowSize - min - (new Vector2(insets.Right, insets.Bottom) * wholeScale));
        SafeArea = new UiRect(min.X, min.Y, size.X, size.Y);
        var scale = Canvas.ScaleFactor(size, ScalePercent);
        return new Frame(min, new Vector2(scale), 0f, Vector2.Zero, size / scale);
    }

    /// <summary>The window rectangle of a visible widget as of the last layout; empty when it is not visible.</summary>
    public UiRect RectOf(Widget widget)
    {
        foreach (var item in _items)
        {
            if (item.Widget == widget)
            {
                return item.Rect;
            }
        }

        return default;
    }

    /// <summary>The topmost widget under a window point that catches the pointer, or null.</summary>
    public Widget? HitTest(Vector2 point)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Widget.RaycastTarget && item.Contains(point))
            {
                return item.Widget;
            }
        }

        return null;
    }

    /// <summary>
    /// A visible widget's object by object name, by a binding description ("Type.Method" or
    /// "Type.Method(arg)") of a button or slider, or by a slider's field name ("Type.field"); null if none.
    /// Objects with a button or slider win over plain widgets of the same name.
    /// </summary>
    public GameObject? FindTarget(string name)
    {
        Refresh(_world.Input.WindowSize);
        foreach (var item in _items)
        {
            if (item.Widget is Button or Slider && item.Widget.Name == name)
            {
                return item.Widget.GameObject;
            }
        }

        foreach (var item in _items)
        {
            if (item.Widget.Name == name)
            {
                return item.Widget.GameObject;
            }
        }

        foreach (var item in _items)
        {
            var found = item.Widget switch
            {
                Button b => b.HasBinding(name),
                Slider s => s.FieldName == name || s.OnValueChanged.Has(name) || s.OnPress.Has(name) || s.OnRelease.Has(name),
                _ => false,
            };
            if (found)
            {
                return item.Widget.GameObject;
            }
        }

        return null;
    }

    /// <summary>Presses the button or takes hold of the slider on the object, as a pointer down on it would.</summary>
    public void Press(GameObject target)
    {
        var widget = Pressable(target);
        if (widget is not null && !_held.Contains(widget))
        {
            _held.Add(widget);
            BeginPress(widget);
        }
    }

    /// <summary>Presses and keeps holding until <see cref="Release"/>: what a script's hold means.</summary>
    public void Hold(GameObject target) => Press(target);

    /// <summary>Ends a script's press over the widget, so a held button also clicks.</summary>
    public void Release(GameObject target)
    {
        var widget = Pressable(target) ?? Selectable(target);
        if (widget is not null && _held.Remove(widget))
        {
            EndPress(widget, over: true);
        }
    }

    /// <summary>Press then release over the widget: a click.</summary>
    public void Click(GameObject target)
    {
        Press(target);
        Release(target);
    }

    /// <summary>Takes hold of the slider, sets its value and lets go, as a drag would; false when the object has no slider.</summary>
    public bool SetSlider(GameObject target, float value)
    {
        var slider = target.GetComponent<Slider>();
        if (slider is null)
        {
            return false;
        }

        if (slider.IsActiveAndEnabled && slider.Interactable)
        {
            BeginPress(slider);
            slider.Value = value;
            EndPress(slider, over: true);
        }

        return true;
    }

    object? IWidgetDriver.Find(string name) => FindTarget(name);

    void IWidgetDriver.Click(object widget) => Click((GameObject)widget);

    void IWidgetDriver.Hold(object widget) => Hold((GameObject)widget);

    void IWidgetDriver.Release(object widget) => Release((GameObject)widget);

    bool IWidgetDriver.SetSlider(object widget, float value) => SetSlider((GameObject)widget, value);

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(ModalDialog dialog)
    {
        if (!_dialogs.Contains(dialog))
        {
            _dialogs.Add(dialog);
        }
    }

    internal void Unregister(ModalDialog dialog) => _dialogs.Remove(dialog);

    private static bool HasCanvasAbove(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true })
            {
                return true;
            }
        }

        return false;
    }

    private static Widget? Selectable(GameObject go) => (Widget?)go.GetComponent<Button>() ?? go.GetComponent<Slider>();

    /// <summary>The button or slider that owns a hit widget: itself or the nearest one above it.</summary>
    private static Widget? OwnerOf(Widget hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var selectable = Selectable(t.GameObject);
            if (selectable is { Enabled: true })
            {
                return selectable;
            }

            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private static Widget? Pressable(GameObject go) => Selectable(go) switch
    {
        Button { IsActiveAndEnabled: true, Interactable: true } b => b,
        Slider { IsActiveAndEnabled: true, Interactable: true } s => s,
        _ => null,
    };

    /// <summary>A stable insertion sort: sort orders may change at any time, and equal ones keep the order the canvases came alive in.</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > canvas.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = canvas;
        }
    }

    private void LayOut(GameObject go, Frame parent, Button? owner, bool isRoot)
    {
        var frame = parent;
        var rectTransform = go.GetComponent<RectTransform>();
        if (rectTransform is not null && !isRoot)
        {
            var (pivotPoint, min, size) = rectTransform.Resolve(parent.Min, parent.Size);
            var localScale = go.Transform.LocalScale;
            var angle = parent.Angle + ScreenAngle(go.Transform.LocalRotation);
            frame = new Frame(parent.ToWindow(pivotPoint), parent.Scale * new Vector2(localScale.X, localScale.Y), angle, min, size);
        }

        var rect = frame.WindowRect();
        var pixelScale = MathF.Min(MathF.Abs(frame.Scale.X), MathF.Abs(frame.Scale.Y));
        if (rectTransform is not null)
        {
            rectTransform.WindowRect = rect;
            rectTransform.WindowScale = pixelScale;
            rectTransform.WindowRotation = frame.Angle;
        }

        var button = go.GetComponent<Button>();
        if (button is { Enabled: true })
        {
            owner = button;
        }

        // Layout order is drawing order, so the last dialog laid out is the one on top.
        if (_dialogs.Count > 0 && go.GetComponent<ModalDialog>() is { Enabled: true } dialog)
        {
            TopDialog = dialog;
            _topDialogFirstItem = _items.Count;
        }

        _widgets.Clear();
        go.GetComponents(_widgets);
        var tint = owner?.Tint ?? Color.White;
        var pressed = owner?.IsPressed ?? false;
        foreach (var widget in _widgets)
        {
            if (widget.Enabled)
            {
                _items.Add(new UiDrawItem(widget, rect, pixelScale, tint, pressed, frame.Angle, frame.Origin, owner));
            }
        }

        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i).GameObject;
            if (child.ActiveInHierarchy && !child.IsDestroyed)
            {
                LayOut(child, frame, owner, isRoot: false);
            }
        }
    }

    /// <summary>
    /// A turn about the local z axis, as the world sees it with y up, becomes degrees clockwise on a screen
    /// whose y grows down: a dial needle at −45° about z turns 45° clockwise.
    /// </summary>
    private static float ScreenAngle(Quaternion q)
    {
        if (q.Z == 0f)
        {
            return 0f;
        }

        var radians = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
        return -radians * (180f / MathF.PI);
    }

    /// <summary>Called by the world at the end of each frame: what the painter will read.</summary>
    internal void LayOutForPainter()
    {
        if (IsPainted)
        {
            Refresh(_world.Input.WindowSize);
        }
    }

    /// <summary>Called by the world at the start of each frame, after first-frame hooks: the frame's code then sees the input the UI left it.</summary>
    internal void HandlePointer()
    {
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            if (_held[i].IsDestroyed)
            {
                _held.RemoveAt(i);
            }
        }

        var input = _world.Input;
        Refresh(input.WindowSize);
        var focusTookEnter = !CapturingInput && _focus.Handle(this, _items, TopDialog is null ? 0 : _topDialogFirstItem, TopDialog, input);
        if (TopDialog is { } top)
        {
            input.HoldKeysForUi();
            if (!CapturingInput && !focusTookEnter)
            {
                PressDialogKeys(top, input);
            }
        }

        var pointer = input.Pointer;
        var hit = HitTestAboveDialog(pointer.Position);
        Hover(hit is null ? null : OwnerOf(hit) as Button);
        if (pointer.Pressed)
        {
            _pointerCaptured = hit is not null;
            var owner = hit is null ? null : OwnerOf(hit);
            _pointerTarget = owner is null ? null : Pressable(owner.GameObject);
            if (_pointerTarget is not null)
            {
                BeginPress(_pointerTarget);
            }
        }

        if (_pointerTarget is Slider { IsHeld: true } slider && (pointer.Down || pointer.Released))
        {
            slider.NormalizedValue = slider.NormalizedAt(RectOf(slider), pointer.Position);
        }

        IsPointerOverUi = hit is not null || (_pointerCaptured && pointer.Down);
        if (pointer.Released || !pointer.Down)
        {
            var target = _pointerTarget;
            _pointerTarget = null;
            _pointerCaptured = false;
            if (target is not null && target.IsActiveAndEnabled)
            {
                var over = HitTestAboveDialog(pointer.Position) is { } now && OwnerOf(now) == target;
                EndPress(target, over);
            }
        }
    }

    private void Hover(Button? button)
    {
        if (button == _hovered)
        {
            return;
        }

        if (_hovered is not null)
        {
            _hovered.IsHovered = false;
        }

        _hovered = button;
        if (button is not null)
        {
            button.IsHovered = true;
        }
    }

    /// <summary>The hit under the pointer, ignoring whatever lies beneath the top dialog.</summary>
    private Widget? HitTestAboveDialog(Vector2 point)
    {
        var floor = TopDialog is null ? 0 : _topDialogFirstItem;
        for (var i = _items.Count - 1; i >= floor; i--)
        {
            var item = _items[i];
            if (item.Widget.RaycastTarget && item.Contains(point))
            {
                return item.Widget;
            }
        }

        return null;
    }

    private void PressDialogKeys(ModalDialog dialog, InputState input)
    {
        // Alt+Enter belongs to the window (fullscreen), not to the dialog.
        var alt = input.IsKeyDownUnfiltered(Key.LeftAlt) || input.IsKeyDownUnfiltered(Key.RightAlt);
        if ((input.WasKeyPressedUnfiltered(Key.Enter) && !alt) || input.WasPadPressedUnfiltered(PadButton.South))
        {
            PressByKey(dialog.Primary);
            return;
        }

        if (input.WasKeyPressedUnfiltered(Key.Escape) || input.WasPadPressedUnfiltered(PadButton.East))
        {
            PressByKey(dialog.Cancel);
            return;
        }

        foreach (var (key, button) in dialog.Keys)
        {
            if (input.WasKeyPressedUnfiltered(key))
            {
                PressByKey(button);
                return;
            }
        }

        foreach (var (pad, button) in dialog.Pads)
        {
            if (input.WasPadPressedUnfiltered(pad))
            {
                PressByKey(button);
                return;
            }
        }
    }

    /// <summary>A key works a button as a click does: press, release, click, so its feedback ends as well.</summary>
    private void PressByKey(Button? button)
    {
        if (button is { IsActiveAndEnabled: true, Interactable: true })
        {
            Click(button.GameObject);
        }
    }

    private void BeginPress(Widget widget)
    {
        var log = _world.Log;
        switch (widget)
        {
            case Button button:
                button.IsPressed = true;
                button.OnPress.Invoke(button.GameObject, log, button.Name);
                break;
            case Slider slider:
                slider.IsHeld = true;
                slider.OnPress.Invoke(slider.GameObject, log, slider.Name);
                break;
        }
    }

    private void EndPress(Widget widget, bool over)
    {
        var log = _world.Log;
        switch (widget)
        {
            case Button button when button.IsPressed:
                button.IsPressed = false;
                button.OnRelease.Invoke(button.GameObject, log, button.Name);
                if (over && button.IsActiveAndEnabled && button.Interactable)
                {
                    button.OnClick.Invoke(button.GameObject, log, button.Name);
                }

                break;
            case Slider slider when slider.IsHeld:
                slider.IsHeld = false;
                slider.OnRelease.Invoke(slider.GameObject, log, slider.Name);
                break;
        }
    }

    /// <summary>
    /// A coordinate frame: local reference pixels map to window pixels as origin + turn(local × scale),
    /// the turn being <see cref="Angle"/> degrees clockwise about the origin, the frame's pivot.
    /// </summary>
    private readonly record struct Frame(Vector2 Origin, Vector2 Scale, float Angle, Vector2 Min, Vector2 Size)
    {
        public Vector2 ToWindow(Vector2 local)
        {
            var v = local * Scale;
            if (Angle == 0f)
            {
                return Origin + v;
            }

            var (sin, cos) = MathF.SinCos(Angle * (MathF.PI / 180f));
            return Origin + new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
        }

        /// <summary>The frame's rectangle before its turn.</summary>
        public UiRect WindowRect()
        {
            var a = Origin + (Min * Scale);
            var b = Origin + ((Min + Size) * Scale);
            var lo = Vector2.Min(a, b);
            var hi = Vector2.Max(a, b);
            return new UiRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
        }
    }
}
