namespace StationRun.Platform.Rendering;

/// <summary>
/// The squares the renderer cuts a scene's meshes into so that each is culled, and given its near or far
/// form, on its own. Builders that lay a near and a far form of one thing cut both at these squares'
/// edges, so that each square shows all of one form and none of the other.
/// </summary>
public static class GroundPlan
{
    /// <summary>Side of a square in world units.</summary>
    public const float CellSize = 48f;

    /// <summary>The square a world coordinate along X or Z falls in.</summary>
    public static int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);
}
