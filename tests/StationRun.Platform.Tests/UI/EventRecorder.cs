/*
 * Subscribes named handlers to a widget's events that append to one shared list, so a test can
 * check the exact order across several widgets. Both Watch overloads return the recorder, so the
 * call can follow construction directly.
 */
using StationRun.Platform.UI;

namespace StationRun.Platform.Tests.UI;

/// <summary>Writes every press, release and click of a button as "kind:object" lines, in order.</summary>
internal sealed class EventRecorder
{
    public List<string> Lines { get; } = [];

    public EventRecorder Watch(Button button)
    {
        button.OnPress.Add("press", go => Lines.Add($"press:{go.Name}"));
        button.OnRelease.Add("release", go => Lines.Add($"release:{go.Name}"));
        button.OnClick.Add("click", go => Lines.Add($"click:{go.Name}"));
        return this;
    }

    public EventRecorder Watch(Slider slider)
    {
        slider.OnPress.Add("press", go => Lines.Add($"press:{go.Name}"));
        // Carries the new number instead of the object's name: a slider moved to 25 adds
        // "value:25".
        slider.OnValueChanged.Add("value", v => Lines.Add($"value:{v}"));
        slider.OnRelease.Add("release", go => Lines.Add($"release:{go.Name}"));
        return this;
    }
}
