using StationRun.Game.Hud.Aids;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Menus;

/// <summary>A level card's best stars and best time in the mode being chosen, read from the store when the screen opens.</summary>
public sealed class LevelCardStars : Component
{
    public int level;
    public Image[] stars = [];
    public Text? best;

    protected override void Start()
    {
        var record = LevelRecords.Read(Prefs, Prefs.GetInt(PrefKeys.ModeNo), level);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Color = i < record.Stars ? LevelScore.Lit : LevelScore.Unlit;
        }

        if (best is not null)
        {
            best.Value = record.Seconds is { } seconds ? "best " + LevelRecords.Clock(seconds) : "not yet won";
        }
    }
}
