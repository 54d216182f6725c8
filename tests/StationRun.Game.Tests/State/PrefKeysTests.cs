using StationRun.Game.State;

namespace StationRun.Game.Tests.State;

/// <summary>
/// The store's keys as the game's key table writes them. Every other test reads the store through the same
/// constants the game writes with, so a misspelt key would pass there and lose a player's progress here.
/// </summary>
public class PrefKeysTests
{
    [Fact]
    public void EveryKeyIsSpeltAsTheKeyTableWritesIt()
    {
        string[] keys =
        [
            PrefKeys.Cash, PrefKeys.ModeNo, PrefKeys.LevelNo, PrefKeys.MyLevelNo, PrefKeys.Mode1LevelNumber,
            PrefKeys.Mode2LevelNumber, PrefKeys.VideoUnlock, PrefKeys.RateUsCounter, PrefKeys.Vehicle, PrefKeys.Sounds,
            PrefKeys.Music, PrefKeys.TiltSens, PrefKeys.Transmission, PrefKeys.Shadows,
            PrefKeys.ModeUnlockLevel(2, 3), PrefKeys.VehicleLock(0), PrefKeys.VehicleLock(12), PrefKeys.True,
        ];

        Assert.Equal(
            [
                "cash", "ModeNo", "levelno", "My_LevelNo", "Mode1_levelNumber",
                "Mode2_levelNumber", "video_unlock", "rateuscounter", "vehicle", "sounds",
                "music", "tiltsens", "transmission", "shadows",
                "mode2unlocklevelno3", "vehicle0lock", "vehicle12lock", "true",
            ],
            keys);
    }
}
