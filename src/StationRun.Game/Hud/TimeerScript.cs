/*
 * Runs a coroutine that takes one second at a time off both sec and the bar, and derives the fuel
 * percentage from the bar. settime starts a full clock; the first low reading freezes time, shows
 * the dialog and ends the countdown, after which StartTimeAgain resumes it or ResetTime refills
 * it. A refill passes through FuelBarFill to StartFuelAgain, which releases the vehicle and counts
 * again. Starts go through BeginCountdown, which keeps a single countdown running.
 */
using System.Collections;
using System.Globalization;
using StationRun.Game.Level;
using StationRun.Game.State;
using StationRun.Platform.Animation;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Timing;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud;

/// <summary>
/// The level clock, which is also the train's fuel: one bar unit burns per second of play, a refuel fills
/// it again one unit a frame, and an empty clock fails the level.
/// </summary>
public sealed class TimeerScript : Component
{
    public const int LowFuelPercent = 15;

    public static readonly Color LowFuelColor = new(0.95f, 0.2f, 0.15f);
    public static readonly Color RefuelColor = new(0.25f, 0.9f, 0.3f);

    public float[] levelsMin = [];
    public float min;
    public float sec;
    public Slider? timebar;
    public Text? seconds;
    public Text? percentgText;
    public int fuelPercentage;
    public bool fuelOnceDone;
    public GameObject? FuelShortDialoge;
    public GameCompleteScript? gamecond;

    // Fuel can only read 0 to 100 %, so both spellings are made once for every value it can show.
    private static readonly string[] CountdownPercents = PercentTexts("%");
    private static readonly string[] RefuelPercents = PercentTexts(" %");

    private RoutineHandle _countdown = RoutineHandle.None;

    public void settime()
    {
        min = LevelMinutes();
        sec = min * 60f;
        NumberTexts.Prepare((int)sec);
        if (timebar is not null)
        {
            timebar.MaxValue = sec;
            timebar.Value = sec;
        }

        BeginCountdown();
    }

    public void StartTimeAgain() => BeginCountdown();

    public void ResetTime()
    {
        // The countdown must stop first, or it would drain the bar while FuelBarFill raises it.
        // sec is full at once; only the bar climbs.
        StopAllCoroutines();
        min = LevelMinutes();
        sec = min * 60f;
        NumberTexts.Prepare((int)sec);
        if (percentgText is not null)
        {
            percentgText.Color = RefuelColor;
        }

        StartCoroutine(FuelBarFill());
    }

    public void StartFuelAgain()
    {
        VehicleManager.vehicleManager?.StopVehicle(false);
        BeginCountdown();
    }

    private float LevelMinutes()
    {
        // Levels count from 1 and the array from 0, so level 3 reads entry 2; an empty array gives
        // one minute.
        var index = LevelManager.LevelNumber - 1;
        if (index < 0 || index >= levelsMin.Length)
        {
            Log.Error($"TimeerScript: no minutes for level {LevelManager.LevelNumber}; using level 1's");
            index = 0;
        }

        return levelsMin.Length > 0 ? levelsMin[index] : 1f;
    }

    private void BeginCountdown()
    {
        // A second countdown beside the first would burn two units a second.
        StopCoroutine(_countdown);
        _countdown = StartCoroutine(TimeRun());
    }

    private IEnumerator TimeRun()
    {
        while (true)
        {
            yield return WaitSeconds(1f);
            // Tested before starttime, so an empty clock reports even while the clock is held, and
            // again each second for as long as this loop runs.
            if (!(sec > 0f))
            {
                gamecond?.OutOfFuel();
                continue;
            }

            if (!Constants.starttime)
            {
                continue;
            }

            sec -= 1f;
            if (seconds is not null)
            {
                seconds.Value = NumberTexts.Of(sec);
            }

            if (timebar is not null)
            {
                timebar.Value -= 1f;
            }

            fuelPercentage = FuelPercent();
            if (percentgText is not null)
            {
                percentgText.Value = PercentText(CountdownPercents, fuelPercentage, "%");
            }

            // At or below, not only at exactly 15: a short level's ticks step over 15 (16 then 13 on a
            // half-minute clock) and would otherwise never warn.
            if (fuelPercentage <= LowFuelPercent && !fuelOnceDone)
            {
                WarnLowFuel();
                yield break;
            }
        }
    }

    /// <summary>
    /// Setting fuelOnceDone limits the warning to once, so a resumed countdown runs on down to
    /// empty.
    /// </summary>
    private void WarnLowFuel()
    {
        fuelOnceDone = true;
        if (percentgText is not null)
        {
            percentgText.Color = LowFuelColor;
        }

        FuelShortDialoge?.SetActive(true);
        Time.TimeScale = 0f;
        StopAllCoroutines();
    }

    /// <summary>
    /// One unit a frame: a 120-second bar standing at 18 is full after 102 frames.
    /// </summary>
    private IEnumerator FuelBarFill()
    {
        while (true)
        {
            yield return null;
            if (timebar is null || timebar.Value == timebar.MaxValue)
            {
                break;
            }

            timebar.Value += 1f;
            fuelPercentage = FuelPercent();
            if (percentgText is not null)
            {
                percentgText.Value = PercentText(RefuelPercents, fuelPercentage, " %");
            }
        }

        // This routine stops itself too, but it has no further yield, so the lines below still
        // run.
        StopAllCoroutines();
        var panel = timebar?.Transform.Parent?.GameObject.GetComponent<Animator>();
        panel?.SetBool(AnimationFlags.PanelOpen, false);
        panel?.SetBool(AnimationFlags.PanelClose, true);
        // Counting resumes only after the panel's state length has passed, or without that delay
        // when there is no Animator.
        Invoke(nameof(StartFuelAgain), panel?.CurrentStateLength ?? 0f);
    }

    private static string[] PercentTexts(string sign) =>
        [.. Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + sign)];

    private static string PercentText(string[] texts, int percent, string sign) =>
        percent >= 0 && percent < texts.Length ? texts[percent] : percent.ToString(CultureInfo.InvariantCulture) + sign;

    /// <summary>
    /// The cast truncates: on a two-minute clock 20 units read 16 % and 19 read 15 %, so the
    /// warning comes at 19. A missing bar reads 0.
    /// </summary>
    private int FuelPercent() => timebar is null || min <= 0f ? 0 : (int)(timebar.Value / (min * 60f) * 100f);
}
