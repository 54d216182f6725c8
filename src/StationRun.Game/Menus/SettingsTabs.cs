using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Menus;

/// <summary>The settings' pages behind tab buttons: one page shown at a time, its tab lit. The first page shows whenever the dialog opens.</summary>
public sealed class SettingsTabs : Component
{
    public List<GameObject> pages = [];
    public List<Image> tabs = [];
    public Color litColor;
    public Color plainColor;

    public int Shown { get; private set; }

    public void ShowPage(int index)
    {
        Shown = Math.Clamp(index, 0, Math.Max(0, pages.Count - 1));
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == Shown);
        }

        for (var i = 0; i < tabs.Count; i++)
        {
            tabs[i].Color = i == Shown ? litColor : plainColor;
        }
    }

    protected override void OnEnable() => ShowPage(0);
}
