namespace StationRun.Game.Ads;

/// <summary>
/// The screen that a finished "Levelselection" video opens a level on. The level selection implements
/// it and publishes itself as <see cref="Current"/> on its first frame, beside its own instance.
/// </summary>
public interface IVideoUnlockTarget
{
    /// <summary>The level selection whose first frame ran last; none before the first visit.</summary>
    static IVideoUnlockTarget? Current { get; set; }

    void UnLockVideo();
}
