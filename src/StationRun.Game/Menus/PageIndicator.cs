using StationRun.Game.Scenes.UiKit;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Menus;

/// <summary>The page dots of the level selection: the dot of the page shown is lit.</summary>
public sealed class PageIndicator : Component
{
    public LevelSelectionScript? levels;
    public Image[] dots = [];

    protected override void LateUpdate()
    {
        var page = levels?.Page ?? 0;
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i].Color = i == page ? UiKitTheme.Accent : UiKitTheme.Neutral;
        }
    }
}
