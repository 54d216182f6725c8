namespace StationRun.Game.Content;

/// <summary>What a route event of a level file puts beside or over the track.</summary>
public enum RouteEventKind
{
    FuelPump,
    SpeedWarning,
    StopWarning,
    Crossing,
    Checkpost,
    ArmyGuard,
    Rain,
    Water,
    OtherTrain,
    Person,
    DirectionCheck,
}
