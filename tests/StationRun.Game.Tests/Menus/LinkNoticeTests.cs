/*
 * Presses a link that cannot be opened in the level, the level selection and the mode selection,
 * and checks that the same notice appears on top and goes away by itself. Complete brings the
 * level to its outcome screen for the two links found there. IsUnder then tells which drawn items
 * belong to the open dialog, so the draw order of the notice and the dialog can be compared.
 */
using StationRun.Game.Ads;
using StationRun.Game.Level;
using StationRun.Game.Menus;
using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Game.Tests.Ads;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.Storage;

namespace StationRun.Game.Tests.Menus;

/// <summary>A link that cannot be opened, pressed in each scene that has links: the same notice shows, over any dialog.</summary>
[Collection(AdsCollection.Name)]
public sealed class LinkNoticeTests
{
    /// <summary>
    /// Not a web address, so the game refuses it instead of handing it to the system.
    /// </summary>
    private const string Unopenable = "file:///etc/passwd";

    [Theory]
    [InlineData("rate us")]
    [InlineData("completed cross-promotion")]
    [InlineData("level selection")]
    [InlineData("mode selection")]
    public void AnUnopenableLinkShowsTheNoticeAboveEverythingInTheScene(string link)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.LevelNo, 1);
        prefs.SetInt(PrefKeys.ModeNo, 1);
        var scene = link switch
        {
            "level selection" => 3,
            "mode selection" => 1,
            _ => GameScenes.Level,
        };
        using var game = new MenuWorld(scene, prefs, adsReady: true);
        game.Step(3);
        // The notice exists from the start but is inactive, so it is looked up among all objects
        // by name and the same object is watched to the end.
        var notice = game.World.Objects.First(o => o.Name == "LinkNotice");
        Assert.False(notice.ActiveSelf);

        switch (link)
        {
            case "rate us":
                Complete(game, rateUs: true);
                AdsManager.instance!.rateUsLink = Unopenable;
                game.Press("RateUsLikeButton");
                break;
            case "completed cross-promotion":
                var outcome = Complete(game, rateUs: false);
                outcome.link1Url = Unopenable;
                outcome.Link1();
                break;
            case "level selection":
                game.Find<LevelSelectionScript>().OpenOtherUrl(Unopenable);
                break;
            default:
                game.Find<ModeSelection>().OpenOtherUrl(Unopenable);
                break;
        }

        game.Step();
        Assert.True(notice.ActiveInHierarchy);
        var drawn = game.World.Ui.DrawList;
        // Later entries are drawn over earlier ones. A missing notice gives -1, which is ruled out
        // first so that the comparison below means something.
        var at = drawn.ToList().FindIndex(i => i.Widget.GameObject == notice);
        Assert.True(at >= 0, "the notice is not drawn");
        if (game.World.Ui.TopDialog is { } top)
        {
            Assert.True(at > drawn.ToList().FindLastIndex(i => IsUnder(i.Widget.GameObject, top.GameObject)), "the notice is drawn under the dialog");
        }

        game.Run(LinkNotice.ShowSeconds + 0.2f);
        Assert.False(notice.ActiveSelf);
    }

    /// <summary>
    /// Needs a level with its objective showing, which Enter dismisses. The counter has to be
    /// stored before LevelComplete, which decides on the rate-us dialog: with 1 stored it opens,
    /// otherwise it stays closed.
    /// </summary>
    private static GameCompleteScript Complete(MenuWorld game, bool rateUs)
    {
        game.Key(Key.Enter);
        if (rateUs)
        {
            game.Prefs.SetInt(PrefKeys.RateUsCounter, 1);
        }

        var outcome = game.Find<GameCompleteScript>();
        outcome.LevelComplete();
        game.Step(10);
        // An interstitial may cover the outcome screen by now, and it must be closed before a
        // button beneath can be pressed.
        if (game.Hub.Stage.Current is not null)
        {
            game.Key(Key.Escape);
        }

        Assert.Equal(rateUs, outcome.RateUsDialoge!.ActiveInHierarchy);
        return outcome;
    }

    /// <summary>
    /// Climbs the parents starting from the object itself, so the root counts as being under
    /// itself.
    /// </summary>
    private static bool IsUnder(GameObject go, GameObject root)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == root)
            {
                return true;
            }
        }

        return false;
    }
}
