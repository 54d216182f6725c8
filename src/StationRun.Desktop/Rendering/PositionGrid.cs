using System.Numerics;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// A mesh's positions as whole steps of a grid over its bounds, 16 bits an axis instead of a float: a
/// ground-plan square of 48 m lands every vertex within half a millimetre. The step is a power of two and
/// the grid's corner a whole number of steps, so a point shared by two pieces of like size lands on the
/// same spot in both and their seam stays closed.
/// </summary>
public readonly struct PositionGrid
{
    private const int MaxSteps = ushort.MaxValue - 1;

    private PositionGrid(float step, Vector3 origin)
    {
        Step = step;
        Origin = origin;
    }

    /// <summary>Length of one step in the mesh's own units.</summary>
    public float Step { get; }

    /// <summary>The grid's corner: the point of step 0 on every axis.</summary>
    public Vector3 Origin { get; }

    /// <summary>Turns grid steps back into the mesh's own space; the renderer puts it before the mesh's pose.</summary>
    public Matrix4x4 ToLocal => Matrix4x4.CreateScale(Step) * Matrix4x4.CreateTranslation(Origin);

    /// <summary>The finest grid that holds every position (xyz triples); a mesh that is not a number anywhere is held at its corner.</summary>
    public static PositionGrid Over(ReadOnlySpan<float> positions)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i + 2 < positions.Length; i += 3)
        {
            var p = new Vector3(positions[i], positions[i + 1], positions[i + 2]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        if (!(min.X <= max.X && min.Y <= max.Y && min.Z <= max.Z) || !float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z))
        {
            return new PositionGrid(1f, Vector3.Zero);
        }

        var extent = MathF.Max(max.X - min.X, MathF.Max(max.Y - min.Y, max.Z - min.Z));
        // One step more than the extent needs, since the corner is pulled down to a whole step.
        var step = MathF.Pow(2f, MathF.Ceiling(MathF.Log2(MathF.Max(extent, 1e-6f) / MaxSteps)));
        var origin = new Vector3(MathF.Floor(min.X / step), MathF.Floor(min.Y / step), MathF.Floor(min.Z / step)) * step;
        return new PositionGrid(step, origin);
    }

    /// <summary>The step nearest to <paramref name="value"/> along one axis (0 x, 1 y, 2 z), held inside the grid.</summary>
    public ushort ToSteps(float value, int axis)
    {
        var steps = MathF.Round((value - Origin[axis]) / Step);
        return float.IsNaN(steps) ? (ushort)0 : (ushort)Math.Clamp(steps, 0f, ushort.MaxValue);
    }
}
