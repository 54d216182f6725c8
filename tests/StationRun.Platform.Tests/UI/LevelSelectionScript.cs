/*
 * Appends the method name and argument of a call to a list, so tests can check what a widget's
 * event ran and in which order.
 */
using StationRun.Platform.Core;

namespace StationRun.Platform.Tests.UI;

/// <summary>A stand-in for a game component whose public methods buttons bind to by name.</summary>
public sealed class LevelSelectionScript : Component
{
    public List<string> Calls { get; } = [];

    public void LevelSelect(int level) => Calls.Add($"LevelSelect({level})");

    public void OpenUrl(string url) => Calls.Add($"OpenUrl({url})");

    public void Back() => Calls.Add("Back");

    /// <summary>
    /// Scales the object handed over and leaves Calls untouched; OnReleaseButton sets the scale to
    /// one, not to whatever it was before the press.
    /// </summary>
    public void OnPressButton(GameObject pressed) => pressed.Transform.LocalScale = new System.Numerics.Vector3(0.8f);

    public void OnReleaseButton(GameObject pressed) => pressed.Transform.LocalScale = System.Numerics.Vector3.One;

    public void Speed(float value) => Calls.Add($"Speed({value})");

    public void Broken() => throw new InvalidOperationException("boom");
}
