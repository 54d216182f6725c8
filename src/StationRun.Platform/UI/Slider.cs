using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> that the player drags along the
/// slider's rectangle: a press anywhere on it jumps the value to the pointer, and dragging follows the
/// pointer until release. Setting <see cref="Value"/> clamps it, rounds it when <see cref="WholeNumbers"/>
/// is set, and raises <see cref="OnValueChanged"/> only when the stored value changed. Game code that
/// refers to a slider as a field gives it a <see cref="FieldName"/> so scripts can find it.
/// </summary>
/// <example>
/// <code>
/// var volume = go.AddComponent&lt;Slider&gt;();
/// volume.Direction = SliderDirection.BottomToTop;
/// volume.MinValue = 0; volume.MaxValue = 100;
/// volume.FieldName = "Settings.volumeSlider";
/// volume.OnValueChanged.Add(settings, nameof(Settings.SetVolume), v => settings.SetVolume(v));
/// volume.OnPress.Bind(settings, nameof(Settings.SliderEnter));
/// </code>
/// </example>
public sealed class Slider : Widget
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private bool _interactable = true;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Raised when the pointer (or a script) takes hold of the slider; receives the slider's object.</summary>
    public UiEvent<GameObject> OnPress { get; } = new();

    /// <summary>Raised when the hold ends; receives the slider's object.</summary>
    public UiEvent<GameObject> OnRelease { get; } = new();

    /// <summary>The game field this slider stands for, "Type.field"; found by <see cref="UiSystem.FindTarget"/>.</summary>
    public string? FieldName { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            if (SetValueWithoutNotify(value))
            {
                OnValueChanged.Invoke(_value, World.Log, Name);
            }
        }
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                IsHeld = false;
            }
        }
    }

    public Color TrackColor { get; set; } = new(0.15f, 0.15f, 0.18f, 0.85f);

    public Color FillColor { get; set; } = new(0.2f, 0.65f, 1f);

    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Diameter of the round handle in reference pixels; 0 draws no handle.</summary>
    public float HandleSize { get; set; } = 36f;

    /// <summary>Thickness of the track across its length in reference pixels; 0 uses the whole rectangle.</summary>
    public float TrackThickness { get; set; }

    /// <summary>True from a press on the slider until its release.</summary>
    public bool IsHeld { get; internal set; }

    public bool IsVertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    /// <summary>Stores a value, clamped and rounded, without raising the event; true when it changed.</summary>
    public bool SetValueWithoutNotify(float value)
    {
        if (float.IsNaN(value))
        {
            return false;
        }

        var v = Math.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
        if (_wholeNumbers)
        {
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
        }

        if (v == _value)
        {
            return false;
        }

        _value = v;
        return true;
    }

    /// <summary>The fraction of the range at a window point over the slider's rectangle, 0..1.</summary>
    public float NormalizedAt(UiRect rect, Vector2 point)
    {
        var t = Direction switch
        {
            SliderDirection.LeftToRight => Fraction(point.X - rect.X, rect.Width),
            SliderDirection.RightToLeft => 1f - Fraction(point.X - rect.X, rect.Width),
            SliderDirection.BottomToTop => 1f - Fraction(point.Y - rect.Y, rect.Height),
            _ => Fraction(point.Y - rect.Y, rect.Height),
        };
        return Math.Clamp(t, 0f, 1f);
    }

    /// <summary>Where the value lies along a rectangle, in window pixels: the handle's centre.</summary>
    public Vector2 PointAt(UiRect rect)
    {
        var t = NormalizedValue;
        return Direction switch
        {
            SliderDirection.LeftToRight => new Vector2(rect.X + (rect.Width * t), rect.Center.Y),
            SliderDirection.RightToLeft => new Vector2(rect.Right - (rect.Width * t), rect.Center.Y),
            SliderDirection.BottomToTop => new Vector2(rect.Center.X, rect.Bottom - (rect.Height * t)),
            _ => new Vector2(rect.Center.X, rect.Y + (rect.Height * t)),
        };
    }

    protected override void OnDisable() => IsHeld = false;

    private static float Fraction(float offset, float length) => length <= 0f ? 0f : offset / length;
}
