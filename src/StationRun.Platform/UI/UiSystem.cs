using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;
using StationRun.Platform.Rendering;

namespace StationRun.Platform.UI;

/// <summary>
/// The on-screen UI of one world: lays out every widget below an enabled <see cref="Canvas"/> into
/// window pixels, keeps the list the painter draws, and works buttons and sliders from the pointer at the
/// start of each frame. Scripts and tests find widgets with <see cref="FindTarget"/> and work them with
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
    private Widget? _pointerTarget;
    private bool _pointerCaptured;

    public UiSystem(GameWorld world)
    {
        _world = world;
        world.FrameStarted += HandlePointer;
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

    /// <summary>The player's interface size: <see cref="Canvas.AutoScale"/>, or a percentage of the reference canvas.</summary>
    public int ScalePercent { get; set; } = Canvas.AutoScale;

    /// <summary>Lays every canvas out for a window of this size and rebuilds <see cref="DrawList"/>.</summary>
    public void Refresh(Vector2 windowSize)
    {
        WindowSize = windowSize;
        _items.Clear();
        if (windowSize.X <= 0f || windowSize.Y <= 0f)
        {
            return;
        }

        SortCanvases();
        var scale = Canvas.ScaleFactor(windowSize, ScalePercent);
        var frame = new Frame(Vector2.Zero, new Vector2(scale), 0f, Vector2.Zero, windowSize / scale);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled && !HasCanvasAbove(canvas))
            {
                LayOut(canvas.GameObject, frame, null, isRoot: true);
            }
        }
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

    private void HandlePointer()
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
        var pointer = input.Pointer;
        var hit = HitTest(pointer.Position);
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
                var over = HitTest(pointer.Position) is { } now && OwnerOf(now) == target;
                EndPress(target, over);
            }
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
