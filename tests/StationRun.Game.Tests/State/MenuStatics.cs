using StationRun.Game.Ads;
using StationRun.Game.Menus;

namespace StationRun.Game.Tests.State;

/// <summary>The single instances the menu scenes set, which outlive a world: cleared so each test's scenes make their own.</summary>
internal static class MenuStatics
{
    public static void Reset()
    {
        AdsManager.instance = null;
        LevelSelectionScript.instance = null;
        IVideoUnlockTarget.Current = null;
    }
}
