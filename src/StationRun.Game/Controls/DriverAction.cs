namespace StationRun.Game.Controls;

/// <summary>What the driver can do from a key or a pad button; each has one of each, and both can be rebound.</summary>
public enum DriverAction
{
    ThrottleUp,
    ThrottleDown,
    Brake,
    Horn,
    LeftIndicator,
    RightIndicator,
    Hazard,
    Doors,
    Camera,
    Radio,
    TakeJunction,
    KeepStraight,
    FastForward,
    Pause,
    Map,
    Help,
}
