using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Level;

/// <summary>
/// Turns the level scene into the level the player chose: picks its record when created (so the train
/// spawner, created after it, can use the record) and switches its content on in the first frame.
/// </summary>
[ExecutionOrder(StartupOrder.LevelManager)]
public sealed class LevelManager : Component
{
    public static int LevelNumber;
    public static int passenger;
    public static GameObject? lastparking;

    public List<LevelInfo> levelInfo = [];
    public LevelInfo? currentLevelInfo;
    public GameObject? objectivedialoge;
    public Text? cashtext;
    public GameObject? parkingpos;
    public int rand;

    public void SetParking(int num)
    {
        if (parkingpos is null)
        {
            return;
        }

        for (var i = 0; i < num && parkingpos.Transform.ChildCount > 0; i++)
        {
            rand = World.Random.Next(0, parkingpos.Transform.ChildCount);
            var bay = parkingpos.Transform.GetChild(rand).GameObject;
            bay.SetActive(true);
            lastparking = bay;
            bay.Transform.SetParent(null);
        }
    }

    /// <summary>The level played for a stored level number: that one, or the first where it names none.</summary>
    public static int Chosen(int stored, int levels) => stored >= 1 && stored <= levels ? stored : 1;

    protected override void Awake()
    {
        var stored = Prefs.GetInt(PrefKeys.LevelNo);
        var levels = Math.Min(levelInfo.Count, Transform.ChildCount);
        LevelNumber = Chosen(stored, levels);
        if (LevelNumber != stored)
        {
            // A scene opened straight from the command line, or a store edited by hand, can name a level
            // that does not exist; playing the first one beats a scene with no train on any track.
            Log.Error($"\"levelno\" = {stored} names no level (1 to {levels}); playing level 1");
        }

        currentLevelInfo = levelInfo.Count > 0 ? levelInfo[LevelNumber - 1] : null;
    }

    protected override void Start()
    {
        lastparking = null;
        passenger = 0;
        if (cashtext is not null)
        {
            cashtext.Value = Prefs.GetInt(PrefKeys.Cash).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        objectivedialoge?.SetActive(true);
        if (Transform.ChildCount >= LevelNumber)
        {
            Transform.GetChild(LevelNumber - 1).GameObject.SetActive(true);
        }
    }
}
