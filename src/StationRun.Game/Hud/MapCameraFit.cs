using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud;

/// <summary>
/// Holds the map's top-down camera over the ground that its <see cref="MapView"/> shows, at the same scale,
/// so the drawn track lies on the real one whatever the window's size.
/// </summary>
public sealed class MapCameraFit : Component
{
    public MapView? view;
    public float height = 150f;

    protected override void LateUpdate()
    {
        if (view?.projection is not { } projection || view.GetComponent<RectTransform>() is not { WindowScale: > 0f } rect || GetComponent<Camera>() is not { } camera)
        {
            return;
        }

        var window = Input.WindowSize;
        var unitsPerPixel = 1f / (projection.PixelsPerUnit * rect.WindowScale);
        var windowCentreOnMap = (projection.Size / 2f) + (((window / 2f) - rect.WindowRect.Center) / rect.WindowScale);
        var ground = projection.ToWorld(windowCentreOnMap);
        Transform.Position = new Vector3(ground.X, height, ground.Z);
        camera.Orthographic = true;
        camera.OrthographicSize = window.Y / 2f * unitsPerPixel;
    }
}
