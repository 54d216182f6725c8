/*
 * Lets the player browse, buy and pick a train, with vehiclecount as the index that ties the scene
 * children, price, name and stat arrays and lock preferences together. NextVehicle and PrevVehicle
 * work out an index and hand it to Show, which aims the camera, stores the choice and refreshes
 * lock, name and bars. Cash, ownership and the choice live in Prefs; the screen is redrawn from
 * them by setcash and SetLock. Start has to run first, as it makes train 0 the owned and chosen
 * one. Update catches balance changes made elsewhere.
 */
using System.Collections;
using System.Globalization;
using StationRun.Game.Ads;
using StationRun.Game.Presentation;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Tracks;
using StationRun.Platform.UI;

namespace StationRun.Game.Menus;

/// <summary>
/// The train shop: a showroom browsed train by train with a flying camera, stat bars, buying with cash and
/// a rewarded video for cash. The shown train goes to the level scene through "vehicle".
/// </summary>
public sealed class vehicleSelection : Component
{
    /// <summary>
    /// Added to a bar each time its coroutine resumes, so a bar for 0.5 needs about 25 steps.
    /// </summary>
    public const float BarStep = 0.02f;
    public const float VideoCooldownSeconds = 12f;
    public const string RewardContext = "Rewardedvideo";
    public const string PurchaseMessage = "Congratulation! you unlocked train succesfully.";

    public GameObject? vehiclelock;
    public GameObject? lockedDialoge;
    public GameObject? vehicle;
    public Text? cashtext;
    public Text? vehicleprice;
    public GameObject? Buybtn;
    /// <summary>
    /// Indexed like the children of vehicle; Price answers 0 for an index outside the array.
    /// </summary>
    public int[] vehicleprices = [];
    public SoundManager? sound;
    public GameObject? cashWaringDialoge;
    public GameObject? ConratulationDialoge;
    public Text? ConratulationDialoge_text;
    public Image? SpeedBar;
    public Image? engineBar;
    public Image? SteerBar;
    public Image? Powerbar;
    /// <summary>
    /// The four stat arrays share the train index too; a bar whose array is too short for the train
    /// stays empty.
    /// </summary>
    public float[] SpeedBarValue = [];
    public float[] EngineBarValue = [];
    public float[] SteerBarValue = [];
    public float[] PowerBarValue = [];
    public GameObject? rewardedVideoBtn;
    public ChaseCamera? chaseCam;

    /// <summary>The shown train's name, by index; the screen names what it shows.</summary>
    public Text? vehicleName;
    public string[] vehicleNames = [];

    /// <summary>
    /// Index of the shown train among the children of vehicle, also used to build its lock
    /// preference key.
    /// </summary>
    private int vehiclecount;
    /// <summary>
    /// True from a video request until resetVeriable runs; WatchVideo ignores clicks meanwhile.
    /// </summary>
    private bool watchvideorun;
    /// <summary>
    /// The balance last written to the screen, which Update compares with the stored one.
    /// </summary>
    private int _shownCash = int.MinValue;

    public void NextVehicle(GameObject obj)
    {
        sound?.ButtonClickSound();
        ButtonFeedback.Press(obj);
        var count = TrainCount;
        // Wraps past the end: with 5 trains, index 4 goes to 0. With no trains Show returns before
        // using the index.
        Show(vehiclecount + 1 <= count - 1 ? vehiclecount + 1 : 0, lookAtFirst: true);
    }

    public void PrevVehicle(GameObject obj)
    {
        sound?.ButtonClickSound();
        ButtonFeedback.Press(obj);
        var count = TrainCount;
        // Wraps the other way: with 5 trains, index 0 goes to 4. With no trains this gives -1,
        // which Show never uses.
        Show(vehiclecount - 1 < 0 ? count - 1 : vehiclecount - 1, lookAtFirst: false);
    }

    /// <summary>Buys the shown train; a train already owned (no buy button shown) is never charged again.</summary>
    public void BuyBtn(GameObject obj)
    {
        sound?.ButtonClickSound();
        // Ownership is tested before money, so an owned train brings up neither a charge nor the
        // cash warning.
        if (Prefs.GetInt(PrefKeys.VehicleLock(vehiclecount)) == 1)
        {
            return;
        }

        var price = Price(vehiclecount);
        var cash = Prefs.GetInt(PrefKeys.Cash);
        // Cash equal to the price is enough: 500 for a price of 500 buys the train and leaves 0.
        if (cash < price)
        {
            cashWaringDialoge?.SetActive(true);
            return;
        }

        // Both preferences are written before the refresh, because setcash and SetLock read them
        // back.
        Prefs.SetInt(PrefKeys.Cash, cash - price);
        Prefs.SetInt(PrefKeys.VehicleLock(vehiclecount), 1);
        setcash();
        SetLock();
        ConratulationDialoge?.SetActive(true);
        if (ConratulationDialoge_text is not null)
        {
            ConratulationDialoge_text.Value = PurchaseMessage;
        }
    }

    public void Play(GameObject obj)
    {
        sound?.ButtonClickSound();
        ButtonFeedback.Press(obj);
        Log.Info("vehicle no : " + Decimal(Prefs.GetInt(PrefKeys.Vehicle)));
        // Relies on SetLock, which keeps this object active exactly while the shown train is not
        // owned.
        if (vehiclelock is { ActiveSelf: true })
        {
            Locked();
        }
        else
        {
            // The level is the scene after this one and Back loads the one before, so the scene
            // order matters.
            World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex + 1);
        }
    }

    public void Back(GameObject obj)
    {
        sound?.ButtonClickSound();
        ButtonFeedback.Press(obj);
        World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex - 1);
    }

    public void Locked() => lockedDialoge?.SetActive(true);

    public void lockedOKBtn(GameObject obj)
    {
        sound?.ButtonClickSound();
        lockedDialoge?.SetActive(false);
    }

    public void CashWarningBack()
    {
        sound?.ButtonClickSound();
        cashWaringDialoge?.SetActive(false);
    }

    public void Congrats_Ok()
    {
        sound?.ButtonClickSound();
        ConratulationDialoge?.SetActive(false);
    }

    public void WatchVideo()
    {
        var ads = AdsManager.instance;
        if (ads is null || !ads.CheckRewardedVideoIsAvailable() || watchvideorun)
        {
            return;
        }

        ads.ShowRewardedVideo_VideoNetwork_Callback(RewardContext);
        watchvideorun = true;
        setcash();
        // Scheduled by method name; nameof keeps the text right if the method is renamed.
        Invoke(nameof(resetVeriable), VideoCooldownSeconds);
    }

    public void ButtonReleased(GameObject btn) => ButtonFeedback.Release(btn);

    /// <summary>Called by name, 12 seconds after a video request, to allow the next one.</summary>
    public void resetVeriable() => watchvideorun = false;

    protected override void Start()
    {
        // Matches vehiclecount, which starts at 0, so Play without any browsing uses the train on
        // show.
        Prefs.SetInt(PrefKeys.Vehicle, 0);
        // Must come before SetLock, which would otherwise show train 0 as locked on a first run.
        Prefs.SetInt(PrefKeys.VehicleLock(0), 1);
        setcash();
        SetLock();
        ShowName();
        SetProperties(0);
        // Availability is looked up once here to hide the button; WatchVideo checks it again at
        // the click.
        if (AdsManager.instance is not { } ads || !ads.CheckRewardedVideoIsAvailable())
        {
            rewardedVideoBtn?.SetActive(false);
        }
    }

    // A paid video reward arrives after the video closes, later than the request; the balance on screen
    // follows the stored one so the player sees the 500 land.
    protected override void Update()
    {
        if (Prefs.GetInt(PrefKeys.Cash) != _shownCash)
        {
            setcash();
        }
    }

    /// <summary>
    /// The trains are the direct children of vehicle; without that object the count is 0.
    /// </summary>
    private int TrainCount => vehicle?.Transform.ChildCount ?? 0;

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private int Price(int index) => index >= 0 && index < vehicleprices.Length ? vehicleprices[index] : 0;

    /// <summary>
    /// Shared path for both browse buttons. The caller passes an index already wrapped into range;
    /// lookAtFirst only sets which camera target is assigned first.
    /// </summary>
    private void Show(int index, bool lookAtFirst)
    {
        if (vehicle is null || TrainCount == 0)
        {
            return;
        }

        vehiclecount = index;
        var train = vehicle.Transform.GetChild(vehiclecount);
        train.GameObject.SetActive(true);
        // Expects the look-at point as the train's first child and the camera position as that
        // point's first child; where a level is missing, the parent stands in.
        var lookAt = train.ChildCount > 0 ? train.GetChild(0) : train;
        var moveTo = lookAt.ChildCount > 0 ? lookAt.GetChild(0) : lookAt;
        if (chaseCam is not null)
        {
            if (lookAtFirst)
            {
                chaseCam.LookAtTarget = lookAt;
                chaseCam.MoveToTarget = moveTo;
            }
            else
            {
                chaseCam.MoveToTarget = moveTo;
                chaseCam.LookAtTarget = lookAt;
            }
        }

        // Stored even for a train not yet owned; it is the lock test in Play that keeps such a
        // train out of the level.
        Prefs.SetInt(PrefKeys.Vehicle, vehiclecount);
        SetLock();
        ShowName();
        SetProperties(vehiclecount);
    }

    private void setcash()
    {
        _shownCash = Prefs.GetInt(PrefKeys.Cash, 0);
        if (cashtext is not null)
        {
            cashtext.Value = Decimal(_shownCash);
        }
    }

    private void SetLock()
    {
        var owned = Prefs.GetInt(PrefKeys.VehicleLock(vehiclecount)) == 1;
        Buybtn?.SetActive(!owned);
        vehiclelock?.SetActive(!owned);
        // An owned train leaves the old price text alone, as its buy button has just been hidden.
        if (!owned && vehicleprice is not null)
        {
            vehicleprice.Value = Decimal(Price(vehiclecount));
        }
    }

    private void ShowName()
    {
        if (vehicleName is not null && vehiclecount < vehicleNames.Length)
        {
            vehicleName.Value = vehicleNames[vehiclecount];
        }
    }

    private void SetProperties(int n)
    {
        // The previous train's fills must stop before the reset, or they would go on adding to the
        // bars just emptied. This ends every coroutine of the component, so one added for another
        // purpose would stop here too.
        StopAllCoroutines();
        resetBars();
        StartCoroutine(SpeedBarfill(n));
        StartCoroutine(EngineBarFill(n));
        StartCoroutine(SteerBarFill(n));
        StartCoroutine(PowerBarFill(n));
    }

    private void resetBars()
    {
        foreach (var bar in new[] { SpeedBar, engineBar, SteerBar, Powerbar })
        {
            if (bar is not null)
            {
                bar.FillAmount = 0f;
            }
        }
    }

    private IEnumerator SpeedBarfill(int n) => BarFill(SpeedBar, SpeedBarValue, n);

    private IEnumerator EngineBarFill(int n) => BarFill(engineBar, EngineBarValue, n);

    private IEnumerator SteerBarFill(int n) => BarFill(SteerBar, SteerBarValue, n);

    private IEnumerator PowerBarFill(int n) => BarFill(Powerbar, PowerBarValue, n);

    private static IEnumerator BarFill(Image? bar, float[] values, int n)
    {
        // A missing bar or value ends the coroutine at once, leaving the other three bars to fill.
        if (bar is null || n < 0 || n >= values.Length)
        {
            yield break;
        }

        // The test runs before each step, so the fill ends just past the value: for 0.05 it goes
        // 0.02, 0.04, 0.06 and stops.
        while (bar.FillAmount <= values[n])
        {
            yield return null;
            bar.FillAmount += BarStep;
        }
    }
}
