/*
 * Averages the frame time on every update, hidden or not, so the figure has already settled when
 * F3 brings the text up.
 */
using System.Globalization;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.UI;

namespace StationRun.Game.Presentation;

/// <summary>Smoothed frame time and rate on screen, for checking performance; F3 shows and hides it.</summary>
public sealed class FPSDisplay : Component
{
    public float deltaTime;
    public float msec;
    public float fps;
    public Text? fpsText;

    protected override void Update()
    {
        if (Input.WasKeyPressed(Key.F3) && fpsText is not null)
        {
            fpsText.GameObject.SetActive(!fpsText.GameObject.ActiveSelf);
        }

        // Moves the average a tenth of the way to the newest frame: from 20 ms, a 30 ms frame
        // gives 21 ms.
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        msec = deltaTime * 1000f;
        fps = 1f / deltaTime;
        if (fpsText is { GameObject.ActiveInHierarchy: true })
        {
            fpsText.Value = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", msec, fps);
        }
    }
}
