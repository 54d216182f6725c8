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

    /// <summary>A 3D view drawn below the window's resolution, stretched over the window.</summary>
    Stretch,
    Ui,
    Present,
    Wait,
}
