namespace StationRun.Desktop;

/// <summary>The parts of one windowed frame, in the order the frame runs them.</summary>
public enum FramePhase
{
    Input,
    Simulation,
    Audio,
    Clear,
    Gather,
    Shadow,
    Opaque,
    Sky,
    Transparent,
    Ui,
    Present,
    Wait,
}
