using StationRun.Game.Level;
using StationRun.Game.State;
using StationRun.Platform.Core;

namespace StationRun.Game.World;

/// <summary>
/// Shows, at its station, only the passenger group of the train being driven. It must start after
/// <see cref="VehicleManager"/> has published the train number, hence its execution order.
/// </summary>
[ExecutionOrder(StartupOrder.VehicleManager + 1)]
public sealed class PassengersPAthSettig : Component
{
    public const string GroupsName = "passengers";

    protected override void Start()
    {
        var groups = Transform.Find(GroupsName);
        if (groups is not null && VehicleManager.vNo >= 0 && VehicleManager.vNo < groups.ChildCount)
        {
            groups.GetChild(VehicleManager.vNo).GameObject.SetActive(true);
        }
    }
}
