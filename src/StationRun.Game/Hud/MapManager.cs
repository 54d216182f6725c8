using StationRun.Platform.Core;

namespace StationRun.Game.Hud;

/// <summary>The full-screen map: a camera high above the level that freezes the game while it is open.</summary>
public sealed class MapManager : Component
{
    public GameObject? mapCamera;
    public GameObject? MainCamera;
    public GameObject? MiniMapCanvas;
    public GameObject? mainCanvas;
    public GameObject? CancelBtn;
    public GameObject? mapHint;

    /// <summary>Whether the map is showing: its camera is on from <see cref="zoom"/> to <see cref="Cancle"/>.</summary>
    public bool IsOpen => mapCamera is { ActiveSelf: true };

    public void zoom()
    {
        mapCamera?.SetActive(true);
        MainCamera?.SetActive(false);
        MiniMapCanvas?.SetActive(false);
        mainCanvas?.SetActive(false);
        Time.TimeScale = 0f;
        CancelBtn?.SetActive(true);
        mapHint?.SetActive(true);
    }

    public void Cancle()
    {
        Time.TimeScale = 1f;
        mapCamera?.SetActive(false);
        MainCamera?.SetActive(true);
        MiniMapCanvas?.SetActive(true);
        mapHint?.SetActive(false);
        CancelBtn?.SetActive(false);
        mainCanvas?.SetActive(true);
    }
}
