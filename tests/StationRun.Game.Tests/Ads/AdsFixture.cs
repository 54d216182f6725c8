using StationRun.Game.Ads;
using StationRun.Platform.AdNetworks;
using StationRun.Platform.Core;
using StationRun.Platform.Diagnostics;

namespace StationRun.Game.Tests.Ads;

/// <summary>
/// A world whose networks load in one second and show for two, with an ads manager that has run its
/// first frame. <c>before</c> sets the networks up before that first frame,
/// <c>configure</c> the manager's settings.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public const float Frame = 0.25f;

    public AdsFixture(Action<AdNetworkHub>? before = null, Action<AdsManager>? configure = null)
    {
        AdsManager.instance = null;
        Hub = AdNetworkHub.For(World);
        Hub.ConfigureAll(s =>
        {
            s.LoadDelaySeconds = 1f;
            s.AdLengthSeconds = 2f;
        });
        before?.Invoke(Hub);
        Manager = AdsManagerFactory.Create(World, configure);
        World.Step(Frame);
    }

    public GameWorld World { get; } = new();

    public AdNetworkHub Hub { get; }

    public AdsManager Manager { get; }

    public AdStage Stage => Hub.Stage;

    public int Cash => World.Prefs.GetInt("cash");

    public void Run(float seconds) => World.StepSeconds(seconds, Frame);

    public int Count(LogChannel channel, string message) =>
        World.Log.History.Count(l => l.Channel == channel && l.Message == message);

    public void Dispose()
    {
        AdsManager.instance = null;
        IVideoUnlockTarget.Current = null;
    }
}
