using System.Globalization;
using StationRun.Game.Level;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.World.Depot;

/// <summary>
/// How a depot stage ends, shown in the same dialogs as a level's. A win opens the next stage and says
/// what the stage paid; the fares themselves were paid as each passenger boarded. The first outcome
/// wins and freezes the game, so a detector firing afterwards changes nothing.
/// </summary>
public sealed class DepotOutcome : Component, ILevelOutcome
{
    public GameObject? completeDialog;
    public Text? completeMessage;
    public Button? nextButton;
    public Button? replayButton;
    public ModalDialog? completeKeys;
    public GameObject? failDialog;
    public bool done;
    public int stage;
    public int cashAtStart;

    /// <summary>What the stage has paid so far: fares and coins since it started.</summary>
    public int Earned => Prefs.GetInt(PrefKeys.Cash) - cashAtStart;

    public void Begin(int playing)
    {
        stage = playing;
        cashAtStart = Prefs.GetInt(PrefKeys.Cash);
        done = false;
    }

    public void LevelComplete()
    {
        if (done)
        {
            return;
        }

        done = true;
        Time.TimeScale = 0f;
        var opened = stage < DepotStages.StageCount && stage >= DepotStages.UnlockedStage(Prefs);
        if (opened)
        {
            Prefs.SetInt(DepotPrefKeys.Unlocked, stage + 1);
        }

        var earned = Earned.ToString(CultureInfo.InvariantCulture);
        var cash = Prefs.GetInt(PrefKeys.Cash).ToString(CultureInfo.InvariantCulture);
        Log.Info($"depot stage {stage} complete, paid {earned}");
        if (completeMessage is not null)
        {
            var next = opened ? $" Stage {stage + 1} is open." : string.Empty;
            completeMessage.Value = $"This run paid {earned}. Cash {cash}: spend it on trains in the shop.{next}";
        }

        var last = stage >= DepotStages.StageCount;
        nextButton?.GameObject.SetActive(!last);
        if (completeKeys is not null)
        {
            completeKeys.Primary = last ? replayButton : nextButton;
        }

        completeDialog?.SetActive(true);
    }

    public void LevelFail()
    {
        if (done)
        {
            return;
        }

        done = true;
        Time.TimeScale = 0f;
        Log.Info($"depot stage {stage} failed");
        failDialog?.SetActive(true);
    }
}
