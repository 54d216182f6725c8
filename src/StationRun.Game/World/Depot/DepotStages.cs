using System.Globalization;
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Game.World.Road;
using StationRun.Platform.Core;
using StationRun.Platform.Storage;
using StationRun.Platform.UI;

namespace StationRun.Game.World.Depot;

/// <summary>
/// The depot's run: the stage cards, then one stage played at a time. Stages open one by one; a stage
/// is started by switching on its content and the jeep, so the parking check starts fresh with the
/// stage's fares to collect. A bay that has sent its fares is retired, so standing on in it neither
/// sends them again nor ends the stage short of the drop-off. Retry, next stage and back to the cards
/// reload the scene.
/// </summary>
[ExecutionOrder(-5)]
public sealed class DepotStages : Component
{
    public const int StageCount = 3;

    private bool _droppersOut;
    private bool _picking;

    public DepotStage[] stages = [];
    public GameObject? picker;
    public GameObject[] stageLocks = [];
    public GameObject? hud;
    public GameObject? pauseDialog;
    public GameObject? jeep;

    /// <summary>The jeep's child where walkers board and droppers step out.</summary>
    public Transform? jeepDoor;
    public SmoothFollow1? follow;
    public DepotOutcome? outcome;
    public SoundManager? sound;
    public Text? stageTitle;
    public Text? objectiveText;
    public Text? cashtext;
    public int current;
    public int unlocked;

    /// <summary>The highest stage open to the player, 1 to <see cref="StageCount"/>.</summary>
    public static int UnlockedStage(IPreferenceStore prefs) => Math.Clamp(prefs.GetInt(DepotPrefKeys.Unlocked, 1), 1, StageCount);

    public void PlayStage(int number)
    {
        if (current != 0 || number < 1 || number > unlocked || number > stages.Length)
        {
            return;
        }

        sound?.ButtonClickSound();
        current = number;
        var stage = stages[number - 1];
        LevelManager.passenger = stage.passengers;
        LevelManager.lastparking = stage.dropOff;
        stage.dropOff?.SetActive(false);
        stage.droppers?.SetActive(false);
        stage.GameObject.SetActive(true);
        if (jeep is not null)
        {
            if (stage.start is not null)
            {
                jeep.Transform.Position = stage.start.Position;
                jeep.Transform.Rotation = stage.start.Rotation;
            }

            jeep.SetActive(true);
            if (follow is not null)
            {
                follow.target = jeep.Transform;
            }
        }

        outcome?.Begin(number);
        picker?.SetActive(false);
        hud?.SetActive(true);
        if (stageTitle is not null)
        {
            stageTitle.Value = $"Stage {number.ToString(CultureInfo.InvariantCulture)}: {stage.title}";
        }

        if (objectiveText is not null)
        {
            objectiveText.Value = stage.objective;
        }

        Log.Info($"depot stage {number} started");
    }

    /// <summary>Enter on the cards: the newest open stage.</summary>
    public void PlayNewest() => PlayStage(unlocked);

    public void Pause()
    {
        if (current == 0 || outcome is { done: true } || pauseDialog is null || pauseDialog.ActiveSelf)
        {
            return;
        }

        sound?.ButtonClickSound();
        pauseDialog.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void Resume()
    {
        sound?.ButtonClickSound();
        pauseDialog?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void Retry() => Reload(current);

    public void NextStage() => Reload(Math.Min(current + 1, StageCount));

    public void BackToStages() => Reload(0);

    public void MainMenu()
    {
        sound?.ButtonClickSound();
        Time.TimeScale = 1f;
        World.Scenes.LoadScene(GameScenes.MainMenu);
    }

    protected override void Start()
    {
        unlocked = UnlockedStage(Prefs);
        for (var i = 0; i < stageLocks.Length; i++)
        {
            stageLocks[i].SetActive(i + 1 > unlocked);
        }

        if (cashtext is not null)
        {
            cashtext.Value = Prefs.GetInt(PrefKeys.Cash).ToString(CultureInfo.InvariantCulture);
        }

        jeep?.SetActive(false);
        hud?.SetActive(false);
        picker?.SetActive(true);
        var play = Prefs.GetInt(DepotPrefKeys.Play);
        Prefs.SetInt(DepotPrefKeys.Play, 0);
        PlayStage(play);
    }

    protected override void Update()
    {
        if (current == 0)
        {
            return;
        }

        RetireSpentBay();
        ReleaseDroppers();
    }

    // Runs before the parking check in the frame after its pickup ends, so the refilled bar cannot
    // start another pickup at the same bay.
    private void RetireSpentBay()
    {
        var picking = checkparking.parksucces;
        if (_picking && !picking && jeep?.GetComponent<checkparking>() is { } parking)
        {
            if (parking.parkingobj?.Transform.Find(checkparking.CornerMarksName) is { } marks)
            {
                foreach (var mark in marks.Children())
                {
                    mark.GameObject.Tag = GameObject.Untagged;
                }
            }

            parking.ReleaseBay();
        }

        _picking = picking;
    }

    // The fares step out beside the door once the parking check seats them for the last time.
    private void ReleaseDroppers()
    {
        if (_droppersOut || jeep is null || stages[current - 1].droppers is not { } droppers
            || jeep.Transform.Find(checkparking.VehiclePassengersName) is not { ChildCount: > 0 } seated
            || !seated.GetChild(0).GameObject.ActiveSelf)
        {
            return;
        }

        _droppersOut = true;
        for (var i = 0; i < droppers.Transform.ChildCount; i++)
        {
            var person = droppers.Transform.GetChild(i);
            person.Position = (jeepDoor?.Position ?? jeep.Transform.Position) + (jeep.Transform.Forward * ((i - 1) * 0.9f));
        }

        droppers.SetActive(true);
    }

    private void Reload(int play)
    {
        sound?.ButtonClickSound();
        Prefs.SetInt(DepotPrefKeys.Play, play);
        Time.TimeScale = 1f;
        World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex);
    }
}
