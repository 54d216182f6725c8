using System.Numerics;

namespace StationRun.Desktop.Rendering;

/// <summary>The few point lights nearest the camera, in the layout the surface shader takes.</summary>
public sealed class PointLightSet
{
    private readonly Vector4[] _positionRange = new Vector4[LitShader.MaxPointLights];
    private readonly Vector4[] _color = new Vector4[LitShader.MaxPointLights];
    private readonly float[] _distance = new float[LitShader.MaxPointLights];

    public int Count { get; private set; }

    public ReadOnlySpan<Vector4> PositionRange => _positionRange.AsSpan(0, Count);

    /// <summary>The farthest reach among the lights; 0 when there are none.</summary>
    public float LongestRange
    {
        get
        {
            var longest = 0f;
            foreach (var lamp in PositionRange)
            {
                longest = MathF.Max(longest, lamp.W);
            }

            return longest;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>One bit per light (nearest first) whose reach touches the sphere; 0 when none does.</summary>
    public int Reaching(Vector3 center, float radius)
    {
        var mask = 0;
        for (var i = 0; i < Count; i++)
        {
            var lamp = _positionRange[i];
            var reach = lamp.W + radius;
            if (Vector3.DistanceSquared(new Vector3(lamp.X, lamp.Y, lamp.Z), center) < reach * reach)
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }

    /// <summary>
    /// Copies the lights of <paramref name="mask"/> to the front of the two arrays in the shader's layout
    /// (position, one over the range) and returns how many there are.
    /// </summary>
    public int Select(int mask, Span<Vector4> positionInverseRange, Span<Vector4> color)
    {
        var n = 0;
        for (var i = 0; i < Count; i++)
        {
            if ((mask & (1 << i)) != 0)
            {
                var lamp = _positionRange[i];
                positionInverseRange[n] = new Vector4(lamp.X, lamp.Y, lamp.Z, 1f / lamp.W);
                color[n] = _color[i];
                n++;
            }
        }

        return n;
    }

    /// <summary>Keeps the light if it is among the nearest so far; lights out of reach of the view are dropped.</summary>
    public void Offer(Vector3 position, float range, Vector3 color, float distanceSquared)
    {
        var slot = Count;
        if (Count == _distance.Length)
        {
            if (distanceSquared >= _distance[Count - 1])
            {
                return;
            }

            slot = Count - 1;
        }
        else
        {
            Count++;
        }

        while (slot > 0 && _distance[slot - 1] > distanceSquared)
        {
            _distance[slot] = _distance[slot - 1];
            _positionRange[slot] = _positionRange[slot - 1];
            _color[slot] = _color[slot - 1];
            slot--;
        }

        _distance[slot] = distanceSquared;
        _positionRange[slot] = new Vector4(position, range);
        _color[slot] = new Vector4(color, 1f);
    }
}
