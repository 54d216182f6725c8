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

    public ReadOnlySpan<Vector4> Color => _color.AsSpan(0, Count);

    public void Clear() => Count = 0;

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
