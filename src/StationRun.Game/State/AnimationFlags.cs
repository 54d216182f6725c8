namespace StationRun.Game.State;

/// <summary>
/// The boolean flags of the game's animation controllers. The controllers declare them and the
/// components set them by name, so both read them from here; a flag its controller lacks is only
/// warned about at run time.
/// </summary>
public static class AnimationFlags
{
    public const string DoorOpen = "dooropen";

    public const string DoorClose = "doorclose";

    public const string BarrierOpen = "isopen";

    public const string BarrierClose = "isclose";

    public const string Light = "islight";

    public const string Dim = "isdim";

    public const string Idle = "isidle";

    public const string Walk = "iswalk";

    public const string Sit = "issit";

    public const string Stand = "isstand";

    public const string Salute = "salute";

    public const string Dead = "isdead";

    /// <summary>The fuel panel's refill slide.</summary>
    public const string PanelOpen = "open";

    public const string PanelClose = "close";
}
