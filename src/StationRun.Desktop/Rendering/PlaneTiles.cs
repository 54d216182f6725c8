using System.Numerics;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// Cuts a large flat plane (the ground) that lamps light into a grid along the edges of the lamps'
/// footprints, each cell a posed unit plane with only the lamps that reach it. A lamp lights a few
/// tens of metres, so most of a kilometres-wide ground needs no lamp at all, and on a software
/// rasteriser the per-pixel lamp loop costs more than the rest of a night frame's shading. The cells
/// meet edge to edge with no corner on another cell's side, so no seam can open between them.
/// </summary>
public sealed class PlaneTiles
{
    /// <summary>Planes wider than this many times a lamp's reach are cut; smaller ones gain too little.</summary>
    public const float CutAboveReaches = 4f;

    private const int MaxCuts = (2 * LitShader.MaxPointLights) + 2;

    private readonly float[] _u = new float[MaxCuts];
    private readonly float[] _v = new float[MaxCuts];
    private readonly Vector3[] _lampsLocal = new Vector3[LitShader.MaxPointLights];

    /// <summary>
    /// Appends the cells of <paramref name="plane"/> (a unit plane, extent 1 on x and z, posed by its
    /// model matrix) to <paramref name="into"/>, each with its lamp mask, and returns how many there are.
    /// </summary>
    public int Cut(in DrawItem plane, PointLightSet lamps, List<DrawItem> into)
    {
        var model = plane.Model;
        var axisU = new Vector3(model.M11, model.M12, model.M13);
        var axisV = new Vector3(model.M31, model.M32, model.M33);
        var lengthU = axisU.Length();
        var lengthV = axisV.Length();
        if (!Matrix4x4.Invert(model, out var toLocal) || lengthU <= 0f || lengthV <= 0f)
        {
            return 0;
        }

        var nu = 0;
        var nv = 0;
        _u[nu++] = -0.5f;
        _v[nv++] = -0.5f;
        var lights = lamps.PositionRange;
        for (var l = 0; l < lights.Length; l++)
        {
            var lamp = lights[l];
            var local = Vector3.Transform(new Vector3(lamp.X, lamp.Y, lamp.Z), toLocal);
            _lampsLocal[l] = local;
            AddCut(_u, ref nu, local.X - (lamp.W / lengthU));
            AddCut(_u, ref nu, local.X + (lamp.W / lengthU));
            AddCut(_v, ref nv, local.Z - (lamp.W / lengthV));
            AddCut(_v, ref nv, local.Z + (lamp.W / lengthV));
        }

        _u[nu++] = 0.5f;
        _v[nv++] = 0.5f;
        Array.Sort(_u, 0, nu);
        Array.Sort(_v, 0, nv);
        var count = 0;
        for (var i = 0; i + 1 < nu; i++)
        {
            for (var j = 0; j + 1 < nv; j++)
            {
                var width = _u[i + 1] - _u[i];
                var depth = _v[j + 1] - _v[j];
                if (width <= 0f || depth <= 0f)
                {
                    continue;
                }

                var cell = Matrix4x4.CreateScale(width, 1f, depth) * Matrix4x4.CreateTranslation((_u[i] + _u[i + 1]) / 2f, 0f, (_v[j] + _v[j + 1]) / 2f) * model;
                var center = cell.Translation;
                var radius = MathF.Sqrt((width * lengthU * width * lengthU) + (depth * lengthV * depth * lengthV)) / 2f;
                into.Add(plane with
                {
                    Model = cell,
                    BoundsCenter = center,
                    BoundsRadius = radius,
                    LampMask = Reaching(lights, model, _u[i], _u[i + 1], _v[j], _v[j + 1]),
                });
                count++;
            }
        }

        return count;
    }

    /// <summary>The lamps whose reach touches the cell: their nearest point of it lies within their range.</summary>
    private int Reaching(ReadOnlySpan<Vector4> lights, in Matrix4x4 model, float u0, float u1, float v0, float v1)
    {
        var mask = 0;
        for (var l = 0; l < lights.Length; l++)
        {
            var local = _lampsLocal[l];
            var nearest = Vector3.Transform(new Vector3(Math.Clamp(local.X, u0, u1), 0f, Math.Clamp(local.Z, v0, v1)), model);
            var lamp = lights[l];
            if (Vector3.DistanceSquared(nearest, new Vector3(lamp.X, lamp.Y, lamp.Z)) < lamp.W * lamp.W)
            {
                mask |= 1 << l;
            }
        }

        return mask;
    }

    /// <summary>A cut strictly inside the plane; edges outside it are the plane's own.</summary>
    private static void AddCut(float[] cuts, ref int n, float at)
    {
        if (at > -0.5f && at < 0.5f)
        {
            cuts[n++] = at;
        }
    }
}
