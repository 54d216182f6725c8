using System.Globalization;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Menus;

/// <summary>
/// The loading screen before a level: once shown it stays through the load and fills its bar as the
/// level scene reports its build, so a long build shows it is under way instead of a frozen screen. It
/// goes when the level's first frame is done.
/// </summary>
public sealed class LoadingProgress : Component
{
    public Image? bar;
    public Text? caption;

    protected override void OnEnable()
    {
        var root = Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        World.Scenes.KeepUntilLoaded(root.GameObject);
        World.Scenes.BuildProgressed += Show;
        Show(0f);
    }

    protected override void OnDisable() => World.Scenes.BuildProgressed -= Show;

    private void Show(float progress)
    {
        if (bar is not null)
        {
            bar.FillAmount = progress;
        }

        if (caption is not null)
        {
            caption.Value = "Loading the level\u2026 " + (progress * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";
        }
    }
}
