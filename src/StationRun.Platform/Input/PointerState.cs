using System.Numerics;

namespace StationRun.Platform.Input;

/// <summary>Touch 0: the left mouse button on the desktop. Positions are window pixels, origin top left.</summary>
public struct PointerState
{
    public Vector2 Position;
    public Vector2 Delta;
    public bool Down;
    public bool Pressed;
    public bool Released;

    public readonly bool Moving => Down && Delta.LengthSquared() > 0f;
}
