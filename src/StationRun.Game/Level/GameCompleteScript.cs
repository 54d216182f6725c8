using System.Collections;
using System.Globalization;
using StationRun.Game.Ads;
using StationRun.Game.Menus;
using StationRun.Game.Presentation;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Level;

/// <summary>
/// Decides how a level ends. The first outcome wins: the game freezes on it, so any detector that fires
/// afterwards (a collision under the completed dialog, a routine still waiting) must change nothing.
/// </summary>
public sealed class GameCompleteScript : Component, ILevelOutcome
{
    private const int LastLevel = 10;

    public const string OutOfFuelText = "Out of fuel: the clock ran out.";

    public GameObject? LevelCompDialog;
    public GameObject? LevelFailDialog;
    public GameObject? RateUsDialoge;
    public GameObject? NextButton;

    /// <summary>The completed dialog's line that shows the cash the level paid, "+1,992".</summary>
    public Text? rewardText;

    /// <summary>The failed dialog's reason line; the clock running out writes its own reason here.</summary>
    public Text? failedReason;
    public bool done;
    public SoundManager? sound;

    /// <summary>Store pages of the two cross-promoted games, opened by <see cref="Link1"/> and <see cref="Link2"/>.</summary>
    public string link1Url = "https://example.com/stationrun/more/city-metro";
    public string link2Url = "https://example.com/stationrun/more/cargo-haul";

    public void LevelComplete()
    {
        if (done)
        {
            return;
        }

        done = true;
        Time.TimeScale = 0f;
        Log.Info("level complete");
        Constants.LevelOver = true;
        var reward = World.Random.Next(500, 1000) + 1100;
        Prefs.SetInt(PrefKeys.Cash, Prefs.GetInt(PrefKeys.Cash) + reward);
        if (rewardText is not null)
        {
            rewardText.Value = "+" + reward.ToString("N0", CultureInfo.InvariantCulture);
        }

        if (!VideoUnlocked)
        {
            AdvanceUnlock();
        }

        LevelCompDialog?.SetActive(true);
        AdvanceLevelNumber();
        sound?.pauseSounds(false);
        CountTowardsRateUs();
        AdsManager.instance?.ShowIncentiveNetworkInterstitial();
    }

    public void LevelFail() => Fail("level Fail");

    public void TimeUp() => Fail("Time up");

    /// <summary>The clock, which is the fuel, ran out: the failed dialog says so, and only then.</summary>
    public void OutOfFuel()
    {
        if (!done && failedReason is not null)
        {
            failedReason.Value = OutOfFuelText;
        }

        LevelFail();
    }

    public IEnumerator gameFail()
    {
        yield return WaitSeconds(1.2f);
        LevelFail();
    }

    public void Link1() => LinkNotice.Report(World, World.Os.OpenUrl(link1Url));

    public void Link2() => LinkNotice.Report(World, World.Os.OpenUrl(link2Url));

    protected override void Start()
    {
        Log.Error("level is complete mode day in game==" + Prefs.GetInt(PrefKeys.Mode2LevelNumber));
        done = false;
        if (!Prefs.HasKey(PrefKeys.RateUsCounter))
        {
            Prefs.SetInt(PrefKeys.RateUsCounter, 0);
        }

        if (VideoUnlocked)
        {
            NextButton?.SetActive(false);
        }
    }

    private bool VideoUnlocked => Prefs.GetString(PrefKeys.VideoUnlock) == PrefKeys.True;

    // The unlock index only ever rises: after the last level it stays where it is, so the levels already
    // won remain open (winding it back to 1 would lock levels 3 to 10 again).
    private void AdvanceUnlock()
    {
        var mode = Prefs.GetInt(PrefKeys.ModeNo);
        var key = mode switch
        {
            1 => PrefKeys.Mode1LevelNumber,
            2 => PrefKeys.Mode2LevelNumber,
            _ => null,
        };
        if (key is null)
        {
            return;
        }

        var unlock = Prefs.GetInt(key);
        var myLevel = Prefs.GetInt(PrefKeys.MyLevelNo);
        if (myLevel <= unlock)
        {
            return;
        }

        unlock++;
        Prefs.SetInt(key, unlock);
        Prefs.SetInt(PrefKeys.MyLevelNo, myLevel + 1);
        Log.Error((mode == 1 ? "level is complete" : "level is completemmmmmmmmmmmmmmmmmmmmmmmm") + unlock);
    }

    private void AdvanceLevelNumber()
    {
        var level = Prefs.GetInt(PrefKeys.LevelNo);
        if (level == LastLevel)
        {
            Prefs.SetInt(PrefKeys.LevelNo, 1);
            return;
        }

        Prefs.SetInt(PrefKeys.LevelNo, level + 1);
        Prefs.SetInt(PrefKeys.ModeUnlockLevel(Prefs.GetInt(PrefKeys.ModeNo), level + 1), 1);
    }

    private void CountTowardsRateUs()
    {
        var counter = Prefs.GetInt(PrefKeys.RateUsCounter);
        if (counter == -1)
        {
            return;
        }

        counter++;
        if (counter == 2)
        {
            counter = 0;
            RateUsDialoge?.SetActive(true);
        }

        Prefs.SetInt(PrefKeys.RateUsCounter, counter);
    }

    private void Fail(string logLine)
    {
        if (done)
        {
            return;
        }

        Log.Info(logLine);
        LevelFailDialog?.SetActive(true);
        Time.TimeScale = 0f;
        done = true;
        sound?.pauseSounds(false);
        AdsManager.instance?.ShowBannerNetworkInterstitial();
    }
}
