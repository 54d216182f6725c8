using System.Numerics;
using StationRun.Game.Hud;
using StationRun.Game.Hud.Aids;
using StationRun.Game.Level;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes.UiKit;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Level;

/// <summary>Puts the run's stars and times into the completed dialog, under its message, and the scorer that fills them.</summary>
public static class LevelScoreBuilder
{
    public const float StarSize = 40f;

    public static LevelScore Build(GameControl control, GameCompleteScript outcome, TimeerScript timer, LevelManager levels, GameObject completedCard)
    {
        var score = control.GameObject.AddComponent<LevelScore>();
        score.levels = levels;
        score.outcome = outcome;
        score.timer = timer;
        // Between the title and the message, which sits in the middle of the space above the buttons.
        score.stars = Stars(completedCard, "Run star", new Vector2(0f, 140f), StarSize);
        score.summary = UiKitWidgets.Label(completedCard, "RunTimes", string.Empty, UiKitTheme.SmallSize, RectTransform.TopCenter, new Vector2(0f, 186f), new Vector2(540f, 28f), UiKitTheme.Text, bold: true);
        return score;
    }

    /// <summary>Three star icons side by side, centred at <paramref name="at"/> from the top of <paramref name="parent"/>, all unlit.</summary>
    public static Image[] Stars(GameObject parent, string name, Vector2 at, float size)
    {
        var stars = new Image[LevelRecords.MaxStars];
        for (var i = 0; i < stars.Length; i++)
        {
            var x = at.X + ((i - 1) * (size + 8f));
            stars[i] = UiKitWidgets.Icon(parent, $"{name} {i + 1}", GameIcons.Star, RectTransform.TopCenter, new Vector2(x, at.Y), size, LevelScore.Unlit);
        }

        return stars;
    }
}
