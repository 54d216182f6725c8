/*
 * Tests the main menu, scene 0: its splash, the exit and settings dialogs, its links and the
 * feedback of its buttons. The splash takes the first seconds of each visit and holds back input,
 * so tests that use the menu first run slightly past SplashSeconds. Ads are never ready here,
 * which leaves the dialogs free of interruptions.
 */
using StationRun.Game.Menus;
using StationRun.Game.Tests.Ads;
using StationRun.Platform.Input;

namespace StationRun.Game.Tests.Menus;

[Collection(AdsCollection.Name)]
public class MainMenuTests
{
    [Fact]
    public void TheSplashShowsForThreeSecondsAndAgainOnEveryVisit()
    {
        using var game = new MenuWorld(0);
        var menu = game.Find<MainMenuScipt>();
        Assert.True(menu.splash!.ActiveSelf);
        // Stops 0.1 seconds before the end of the splash, and the next run ends 0.1 seconds after
        // it, so both sides of the limit are checked.
        game.Run(MainMenuScipt.SplashSeconds - 0.1f);
        Assert.True(menu.splash.ActiveSelf);
        game.Run(0.2f);
        Assert.False(menu.splash.ActiveSelf);

        game.Press("PlayButton");
        game.Press("ModeSelection.Back");
        // Coming back builds the scene again, so the menu is looked up anew instead of using the
        // earlier reference.
        Assert.True(game.Find<MainMenuScipt>().splash!.ActiveSelf);
    }

    [Fact]
    public void ALinkThatCannotBeOpenedShowsANoticeForAFewSeconds()
    {
        using var game = new MenuWorld(0);
        game.Run(MainMenuScipt.SplashSeconds + 0.1f);
        var notice = game.World.Objects.First(o => o.Name == "LinkNotice");
        // A link that can be opened comes first, to show that the notice is not raised by every
        // link press.
        game.Press("WebsiteButton");
        Assert.False(notice.ActiveSelf);

        Game.Ads.AdsManager.instance!.privacyPolicyLink = "file:///etc/passwd";
        game.Press("PrivacyButton");
        Assert.True(notice.ActiveSelf);
        game.Run(LinkNotice.ShowSeconds + 0.2f);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void KeysWaitForTheSplash()
    {
        using var game = new MenuWorld(0);
        // Only one frame has run, so the splash is still up and Enter must not lead to mode
        // selection.
        game.Key(Key.Enter);
        Assert.Equal(0, game.Scene);
    }

    [Fact]
    public void TheExitDialogShowsWithNoAdReadyAndNoHidesIt()
    {
        using var game = new MenuWorld(0);
        game.Run(MainMenuScipt.SplashSeconds + 0.1f);
        var menu = game.Find<MainMenuScipt>();

        game.Press("MainMenuScipt.exitButton");
        Assert.True(menu.exitDialogue!.ActiveSelf);
        game.Press("MainMenuScipt.noButton");

        Assert.False(menu.exitDialogue.ActiveSelf);
        // Declining must leave no quit request behind, besides hiding the dialog.
        Assert.False(game.World.Os.QuitRequested);
        Assert.Equal(0, game.Scene);
    }

    [Fact]
    public void EscapeOpensTheExitDialogAndClosesWhatIsOpen()
    {
        using var game = new MenuWorld(0);
        game.Run(MainMenuScipt.SplashSeconds + 0.1f);
        var menu = game.Find<MainMenuScipt>();

        game.Key(Key.Escape);
        Assert.True(menu.exitDialogue!.ActiveSelf);
        game.Key(Key.Escape);
        Assert.False(menu.exitDialogue.ActiveSelf);

        game.Press("MainMenuScipt.SettngBtn");
        Assert.True(menu.SettingDialoge!.ActiveSelf);
        game.Key(Key.Escape);
        Assert.False(menu.SettingDialoge.ActiveSelf);
        // One Escape does one thing: it closes the settings without opening the exit dialog in the
        // same press.
        Assert.False(menu.exitDialogue.ActiveSelf);
    }

    [Fact]
    public void YesQuitsTheProgram()
    {
        using var game = new MenuWorld(0);
        game.Run(MainMenuScipt.SplashSeconds + 0.1f);
        game.Press("MainMenuScipt.exitButton");
        game.Press("MainMenuScipt.yesButton");
        // The world only records the wish to quit, so the test process runs on and can read it.
        Assert.True(game.World.Os.QuitRequested);
    }

    [Theory]
    [InlineData("https://example.com/stationrun", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void OpenOtherUrlOpensOnlyWebAddresses(string url, bool opened)
    {
        using var game = new MenuWorld(0);
        game.Find<MainMenuScipt>().OpenOtherUrl(url);
        // The log line is the evidence of opening. The https address produces it, while the file
        // and javascript ones are turned away before that point.
        Assert.Equal(opened, game.World.Log.Contains($"Opening {url}"));
    }

    [Fact]
    public void PressFeedbackShrinksTheButtonAndTheReleaseRestoresIt()
    {
        using var game = new MenuWorld(0);
        game.Run(MainMenuScipt.SplashSeconds + 0.1f);
        var more = game.World.Ui.FindTarget("MoreAppsButton")!;

        // Press and release are sent separately because a full click would end with the button
        // already back at its normal size.
        game.World.Ui.Press(more);
        Assert.Equal(ButtonFeedback.PressedScale, more.Transform.LocalScale.X);
        game.World.Ui.Release(more);
        Assert.Equal(1f, more.Transform.LocalScale.X);
    }
}
