using StationRun.Game.Level;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud;

/// <summary>
/// "2 / 3 aboard" while a station stop boards or lets out passengers, so the driver sees the stop moving
/// on. It counts against the group picked at a boarding stop and against those on board at a drop-off.
/// </summary>
public sealed class PassengerCounter : Component
{
    public GameControl? controls;
    public GameObject? panel;
    public Text? text;

    private BusWorking? _bus;
    private bool _atStop;
    private int _expected;
    private int _shownKey = -1;

    protected override void Update()
    {
        _bus ??= World.FindWithTag(GameTags.Player)?.GetComponent<BusWorking>();
        var stopped = controls?.vehicleUiControls is { ActiveSelf: false } && _bus is { rand: > 0 };
        if (stopped && !_atStop)
        {
            var aboard = Aboard(_bus!);
            _expected = aboard > 0 ? aboard : _bus!.rand;
        }

        _atStop = stopped;
        panel?.SetActive(stopped);
        if (stopped)
        {
            Show(Aboard(_bus!), _expected);
        }
    }

    private static int Aboard(BusWorking bus) => bus.passengersTotalCount - bus.inBusPassengersTotalCount;

    private void Show(int aboard, int expected)
    {
        var key = (aboard * 1000) + expected;
        if (key == _shownKey || text is null)
        {
            return;
        }

        _shownKey = key;
        var line = new CharLine(stackalloc char[40]);
        line.Append(aboard);
        line.Append(" / ");
        line.Append(expected);
        line.Append(" aboard");
        text.SetChars(line.Text);
    }
}
