using StationRun.Game.Presentation;
using StationRun.Platform.Core;

namespace StationRun.Game.Menus;

/// <summary>The main menu's way into the road depot, beside Play's way into the train game.</summary>
public sealed class DepotEntry : Component
{
    public SoundManager? sound;
    public GameObject? loading;
    public int depotScene;

    public void DepotClicked(GameObject obj)
    {
        ButtonFeedback.Press(obj);
        sound?.ButtonClickSound();
        loading?.SetActive(true);
        World.Scenes.LoadScene(depotScene);
    }

    public void buttonUnPress(GameObject obj) => ButtonFeedback.Release(obj);
}
