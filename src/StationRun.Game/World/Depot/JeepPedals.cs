using StationRun.Game.World.Road;
using StationRun.Platform.Core;
using StationRun.Platform.Input;

namespace StationRun.Game.World.Depot;

/// <summary>
/// The jeep's on-screen pedals and wheel for the mouse, beside the keyboard's arrows and WASD. A held
/// pedal overrides the keys for that axis; Space or the brake pedal brakes whatever else is held; and
/// while a pickup runs the jeep stands braked, as the parking check hides the controls.
/// </summary>
[ExecutionOrder(-10)]
public sealed class JeepPedals : Component
{
    private bool _vertical;
    private bool _horizontal;

    public bool gas;
    public bool reverse;
    public bool brake;
    public bool left;
    public bool right;

    public void GasDown() => gas = true;

    public void GasUp() => gas = false;

    public void ReverseDown() => reverse = true;

    public void ReverseUp() => reverse = false;

    public void BrakeDown() => brake = true;

    public void BrakeUp() => brake = false;

    public void LeftDown() => left = true;

    public void LeftUp() => left = false;

    public void RightDown() => right = true;

    public void RightUp() => right = false;

    // Runs before the jeep reads the axes on the same step. An axis it set is handed back at 0 when the
    // pedal is let go, so a released pedal never keeps driving where no keyboard refreshes the axes.
    protected override void FixedUpdate()
    {
        var held = checkparking.parksucces;
        var stop = held || brake || Input.IsKeyDown(Key.Space);
        float? vertical = stop ? 0f : gas != reverse ? (gas ? 1f : -1f) : null;
        float? horizontal = held ? 0f : left != right ? (right ? 1f : -1f) : null;
        _vertical = Apply(InputState.Vertical, vertical, _vertical);
        _horizontal = Apply(InputState.Horizontal, horizontal, _horizontal);
    }

    private bool Apply(string axis, float? value, bool wasSet)
    {
        if (value is { } v)
        {
            Input.SetAxis(axis, v);
            return true;
        }

        if (wasSet)
        {
            Input.SetAxis(axis, 0f);
        }

        return false;
    }
}
