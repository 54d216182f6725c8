using System.Numerics;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// Collects indexed triangles with smooth normals and uploads them. Each triangle is turned to face the
/// way its vertex normals point, so the generators need not track winding by hand.
/// </summary>
public sealed class GeometryBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<ushort> _indices = [];

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        var facing = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var outward = _normals[a] + _normals[b] + _normals[c];
        _indices.Add((ushort)a);
        if (Vector3.Dot(facing, outward) >= 0f)
        {
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }
        else
        {
            _indices.Add((ushort)c);
            _indices.Add((ushort)b);
        }
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Uploads the triangles in white, centred bounds of the given radius; the shape as a whole is its detail.</summary>
    public GpuMesh Upload(float radius)
    {
        var positions = new float[_positions.Count * 3];
        var normals = new float[_normals.Count * 3];
        for (var i = 0; i < _positions.Count; i++)
        {
            _positions[i].CopyTo(positions, i * 3);
            _normals[i].CopyTo(normals, i * 3);
        }

        var colors = new byte[_positions.Count * 4];
        Array.Fill(colors, byte.MaxValue);
        return GpuMesh.Upload(positions, normals, colors, [.. _indices], Vector3.Zero, radius, radius, Vector3.Zero);
    }
}
