namespace StationRun.Platform.Hosting;

/// <summary>What a script needs of the UI: find a widget by name or binding and work it as a player would.</summary>
public interface IWidgetDriver
{
    /// <summary>The widget named <paramref name="name"/> (object name, <c>Type.Method(arg)</c> or <c>Type.field</c>), if visible.</summary>
    object? Find(string name);

    void Click(object widget);

    void Hold(object widget);

    void Release(object widget);

    /// <summary>Sets a slider's value through its handlers; false when the widget is no slider.</summary>
    bool SetSlider(object widget, float value);
}
