/*
 * Tests the train shop, scene 2: browsing, buying, the locked-train dialog, the value bars and the
 * rewarded video. Tests change the cash and the lock entries directly in the preferences, where 1
 * in a lock entry means the train is owned. The shop opens on train 0, so one step forward shows
 * train 1, which is locked unless a test has marked it as owned.
 */
using StationRun.Game.Content;
using StationRun.Game.Menus;
using StationRun.Game.State;
using StationRun.Game.Tests.Ads;
using StationRun.Platform.AdNetworks;
using StationRun.Platform.Input;

namespace StationRun.Game.Tests.Menus;

[Collection(AdsCollection.Name)]
public class TrainShopTests
{
    [Fact]
    public void TheShopShowsEveryTrainOfTheTrainFileInItsOrder()
    {
        using var game = new MenuWorld(2);
        var shop = game.Find<vehicleSelection>();
        // Compares the names as sequences, so a train in the wrong place fails as well as a
        // missing one.
        Assert.Equal(TrainCatalog.Trains.Select(t => t.Name), shop.vehicleNames);
        Assert.Equal(TrainCatalog.Trains.Count, shop.vehicle!.Transform.ChildCount);
    }

    [Fact]
    public void BrowsingWrapsBothWaysAndStoresEvenALockedTrain()
    {
        using var game = new MenuWorld(2);
        var shop = game.Find<vehicleSelection>();
        var last = shop.vehicle!.Transform.ChildCount - 1;

        game.Press("vehicleSelection.PrevVehicle");
        // Going back from train 0 lands on the last one. It is stored although locked, so the
        // stored number alone does not prove ownership.
        Assert.Equal(last, game.Prefs.GetInt(PrefKeys.Vehicle));
        Assert.True(shop.vehiclelock!.ActiveSelf);
        // The camera finds its targets by position in the hierarchy: it looks at the train's first
        // child and moves to that child's first child. Reordering those children would misdirect
        // it.
        Assert.Same(shop.vehicle.Transform.GetChild(last).GetChild(0), shop.chaseCam!.LookAtTarget);
        Assert.Same(shop.vehicle.Transform.GetChild(last).GetChild(0).GetChild(0), shop.chaseCam.MoveToTarget);
        game.Press("vehicleSelection.NextVehicle");
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Vehicle));
        Assert.False(shop.vehiclelock.ActiveSelf);
    }

    [Fact]
    public void EachVisitStartsFromTrainZeroOwned()
    {
        // Opens at the main menu so that the leftover train 2 can be stored before the shop loads
        // and resets it.
        using var game = new MenuWorld(0);
        game.Prefs.SetInt(PrefKeys.Vehicle, 2);
        game.World.Scenes.LoadScene(2);
        game.Step();
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Vehicle));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.VehicleLock(0)));
        Assert.False(game.Find<vehicleSelection>().Buybtn!.ActiveSelf);
    }

    /// <summary>
    /// The number is added to the price: exactly the price is enough, one more leaves 1, and one
    /// less is refused.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    public void BuyingNeedsCashOfAtLeastThePrice(int overPrice)
    {
        using var game = new MenuWorld(2);
        var shop = game.Find<vehicleSelection>();
        game.Press("vehicleSelection.NextVehicle");
        var price = shop.vehicleprices[1];
        game.Prefs.SetInt(PrefKeys.Cash, price + overPrice);

        game.Press("vehicleSelection.BuyBtn");

        var bought = overPrice >= 0;
        Assert.Equal(bought, game.Prefs.GetInt(PrefKeys.VehicleLock(1)) == 1);
        // A purchase takes the price off, leaving only the surplus. A refusal leaves the cash as
        // it was, for example price - 1 in the last row.
        Assert.Equal(bought ? overPrice : price + overPrice, game.Prefs.GetInt(PrefKeys.Cash));
        Assert.Equal(bought, shop.ConratulationDialoge!.ActiveSelf);
        Assert.Equal(!bought, shop.cashWaringDialoge!.ActiveSelf);
        Assert.Equal(!bought, shop.vehiclelock!.ActiveSelf);
        if (bought)
        {
            Assert.Equal("Congratulation! you unlocked train succesfully.", shop.ConratulationDialoge_text!.Value);
            Assert.Equal(overPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.cashtext!.Value);
        }
    }

    [Fact]
    public void TheBuyKeyBuysOnlyATrainShownAsLockedAndKeyPressesLeaveNoButtonShrunk()
    {
        using var game = new MenuWorld(2);
        var shop = game.Find<vehicleSelection>();
        game.Prefs.SetInt(PrefKeys.Cash, 5000);
        // Train 1 is marked as owned, so B is pressed on two owned trains in turn and the cash
        // must stay at 5000 both times.
        game.Prefs.SetInt(PrefKeys.VehicleLock(1), 1);
        game.Key(Key.B);
        game.Key(Key.Right);
        game.Key(Key.B);
        Assert.Equal(5000, game.Prefs.GetInt(PrefKeys.Cash));
        Assert.False(shop.ConratulationDialoge!.ActiveSelf);

        game.Key(Key.Right);
        game.Key(Key.Left);
        game.Key(Key.Right);
        game.Key(Key.Enter);
        // Keys trigger the same shrinking as the mouse, so after this quick run each button must
        // be back at exactly full size.
        foreach (var name in new[] { "PrevVehicleButton", "NextVehicleButton", "ShopPlayButton" })
        {
            Assert.Equal(System.Numerics.Vector3.One, game.World.Objects.First(o => o.Name == name).Transform.LocalScale);
        }
    }

    [Fact]
    public void PlayOnALockedTrainShowsTheDialogAndLoadsNothing()
    {
        using var game = new MenuWorld(2);
        var shop = game.Find<vehicleSelection>();
        game.Press("vehicleSelection.NextVehicle");
        game.Press("vehicleSelection.Play");
        Assert.Equal(2, game.Scene);
        Assert.True(shop.lockedDialoge!.ActiveSelf);
        Assert.Contains(game.World.Log.History, l => l.Message == "vehicle no : 1");

        // Escape closes the dialog first, and the shop stays open instead of going back to mode
        // selection.
        game.Key(Key.Escape);
        Assert.False(shop.lockedDialoge.ActiveSelf);
        Assert.Equal(2, game.Scene);
    }

    [Fact]
    public void BarsRestartOnEveryBrowseAndEndWithinOneStepAboveTheValue()
    {
        using var game = new MenuWorld(2);
        var shop = game.Find<vehicleSelection>();
        // Lets the bars grow for a while, so that a low value after browsing proves they
        // restarted.
        game.Step(10);
        game.Press("vehicleSelection.NextVehicle");
        Assert.True(shop.SpeedBar!.FillAmount <= vehicleSelection.BarStep + 1e-5f);

        game.Run(2f);
        var bars = new[] { (shop.SpeedBar, shop.SpeedBarValue), (shop.engineBar!, shop.EngineBarValue), (shop.SteerBar!, shop.SteerBarValue), (shop.Powerbar!, shop.PowerBarValue) };
        foreach (var (bar, values) in bars)
        {
            // A bar grows in whole steps until it reaches its value, so it may end up to one step
            // above. Index 1 is the train on show, and the small extra allows for float rounding.
            Assert.InRange(bar.FillAmount, values[1], values[1] + vehicleSelection.BarStep + 1e-4f);
        }
    }

    [Fact]
    public void OneVideoPerTwelveSecondsAndThePaidRewardShowsOnTheCashText()
    {
        using var game = new MenuWorld(2, adsReady: true);
        game.Run(0.5f);
        var shop = game.Find<vehicleSelection>();
        // Set after loading, so each video shown from here on counts as watched to the end.
        game.Hub.ConfigureAll(s => s.ForcedOutcome = AdOutcome.Finished);

        shop.WatchVideo();
        var first = game.Hub.Stage.Current;
        Assert.NotNull(first);
        game.Run(2f);
        Assert.Equal(500, game.Prefs.GetInt(PrefKeys.Cash));
        Assert.Equal("500", shop.cashtext!.Value);

        // Still inside the cooldown of the first video, so this call pays nothing and the cash
        // stays at 500.
        shop.WatchVideo();
        game.Run(2f);
        Assert.Equal(500, game.Prefs.GetInt(PrefKeys.Cash));

        // Waits a full cooldown, after which a third call pays another 500.
        game.Run(vehicleSelection.VideoCooldownSeconds);
        shop.WatchVideo();
        game.Run(2f);
        Assert.Equal(1000, game.Prefs.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void WithNoVideoReadyTheVideoButtonIsHidden()
    {
        // Ad loads fail in this world, so no video can become ready.
        using var game = new MenuWorld(2);
        Assert.False(game.Find<vehicleSelection>().rewardedVideoBtn!.ActiveSelf);
    }
}
