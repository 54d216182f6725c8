namespace StationRun.Platform.Physics;

/// <summary>Which part of the frame last moved a body's transform from outside the physics.</summary>
internal enum MotionSource
{
    None,
    FrameCode,
    FixedStepCode,
}
