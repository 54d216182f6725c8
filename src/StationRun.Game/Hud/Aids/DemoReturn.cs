using StationRun.Game.Level;
using StationRun.Platform.Core;

namespace StationRun.Game.Hud.Aids;

/// <summary>
/// In the level scene while a demo plays: shows the "demo" banner, hands back to the menu at the first
/// key, click or pad press, and a few seconds after the level has ended.
/// </summary>
public sealed class DemoReturn : Component
{
    public const float SecondsAfterEnd = 4f;

    public GameObject? banner;
    public GameCompleteScript? outcome;

    private double _endedAt = double.NaN;

    protected override void Start()
    {
        banner?.SetActive(DemoSession.Active);
        if (!DemoSession.Active)
        {
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (InputActivity.Any(Input))
        {
            DemoSession.End(World, byPlayer: true);
            return;
        }

        if (outcome is { done: true } && double.IsNaN(_endedAt))
        {
            _endedAt = Time.UnscaledTime;
        }

        if (!double.IsNaN(_endedAt) && Time.UnscaledTime - _endedAt >= SecondsAfterEnd)
        {
            DemoSession.End(World, byPlayer: false);
        }
    }
}
