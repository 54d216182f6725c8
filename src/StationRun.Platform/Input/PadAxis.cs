namespace StationRun.Platform.Input;

/// <summary>Sticks run −1..1 (right and up positive); triggers run 0 (rest) to 1 (pulled fully).</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
