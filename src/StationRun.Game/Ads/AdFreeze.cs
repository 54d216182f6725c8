using StationRun.Platform.AdNetworks;
using StationRun.Platform.Core;

namespace StationRun.Game.Ads;

/// <summary>
/// While an interstitial or a video covers the window the game stands still and is silent: nobody can
/// see the train, so it must not drive on. The clock is held rather than set to 0, so the freeze that was
/// there before the ad (a pause, the fuel dialog, the level's end) is still there when the ad closes,
/// and a handler that sets the time scale while the ad plays (the fuel video's refuel) cannot thaw it.
/// </summary>
public sealed class AdFreeze : Component
{
    private AdStage? _stage;

    protected override void OnEnable()
    {
        _stage = AdNetworkHub.For(World).Stage;
        _stage.Covering += Cover;
        Cover(_stage.Current is not null);
    }

    protected override void OnDisable()
    {
        if (_stage is not null)
        {
            _stage.Covering -= Cover;
        }

        Cover(false);
    }

    private void Cover(bool covered)
    {
        if (covered == Time.IsHeld)
        {
            return;
        }

        if (covered)
        {
            Time.Hold(this);
            Log.Info("A full-window ad covers the game");
        }
        else
        {
            Time.Release(this);
            Log.Info("The full-window ad closed");
        }

        World.Audio.Paused = covered;
    }
}
