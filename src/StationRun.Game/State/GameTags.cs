namespace StationRun.Game.State;

/// <summary>
/// Every tag the game puts on a scene object and looks for. The builders tag what they make and the
/// components tell places apart by those tags, so a misspelt one would silently turn an event off; one
/// table keeps both sides in step.
/// </summary>
public static class GameTags
{
    /// <summary>The player's train, the player's road car and the depot jeep.</summary>
    public const string Player = "Player";

    /// <summary>The look-at point of the player's train that the cameras and the engine sound follow.</summary>
    public const string CameraTarget = "default";

    /// <summary>The train's headlight, switched by the mode's sky.</summary>
    public const string Spotlight = "Spotlight";

    /// <summary>A station's stopping zone, until the train has stopped in it.</summary>
    public const string Parking = "parking";

    /// <summary>A passenger waiting at a station, until the train takes him in.</summary>
    public const string Passenger = "passenger";

    /// <summary>A passenger on board, counted out when he leaves the train.</summary>
    public const string InBusPassenger = "inbuspassenger";

    public const string FuelPump = "pumpparking";

    /// <summary>A zone that tells a train driven the wrong way to turn around.</summary>
    public const string CheckDirection = "checkdirection";

    public const string Water = "water";

    public const string Rain = "rain";

    /// <summary>A checkpost's barrier zone.</summary>
    public const string Checkpost = "checkpost";

    /// <summary>A checkpost's guard, who salutes the passing train.</summary>
    public const string CheckpostArmy = "checkpostarmy";

    public const string SpeedWarning = "speedwarning";

    public const string StopWarning = "stopwarning";

    /// <summary>What ends the run on contact: another train's body, a depot obstacle.</summary>
    public const string Over = "over";

    /// <summary>The zone that sets a waiting train moving.</summary>
    public const string ActiveTrain = "activetrain";

    /// <summary>A crossing's signal zone, whose lamps turn green as the train comes.</summary>
    public const string Signal = "signal";

    /// <summary>A person walking on the track.</summary>
    public const string ArmedPerson = "armedperson";

    /// <summary>A road car that a parking bay holds while the player parks.</summary>
    public const string Traffic = "trafic";

    /// <summary>The stop line of a road junction.</summary>
    public const string SignalStop = "sigstop";

    /// <summary>A vehicle's door that the walking passenger heads for.</summary>
    public const string Door = "door";

    public const string ParkingCorner1 = "park1";

    public const string ParkingCorner2 = "park2";

    public const string ParkingCorner3 = "park3";

    public const string ParkingCorner4 = "park4";
}
