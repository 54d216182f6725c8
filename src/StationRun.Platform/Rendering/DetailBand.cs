namespace StationRun.Platform.Rendering;

/// <summary>
/// Which distances from the camera a mesh is drawn at. A fine mesh and its coarse stand-in share one
/// space and one ground plan: each piece of the plan shows the fine one near the camera and the coarse
/// one beyond, never both and never neither.
/// </summary>
public enum DetailBand
{
    Always,
    Near,
    Far,
}
