using System.Buffers;
using System.Numerics;
using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// Uploads a scene mesh as square pieces of its ground plan, each with its own bounds, so that a mesh
/// spanning a whole level (track, ballast, terrain) is culled piece by piece instead of being drawn
/// whole whenever any of it is in view. The staging arrays come from the shared pool: a level's meshes
/// would otherwise leave tens of megabytes of large-object garbage behind.
/// </summary>
public static class MeshChunker
{
    /// <summary>Side of a piece in the mesh's local units.</summary>
    public const float ChunkSize = 48f;

    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    /// <summary>The pieces of a mesh; empty when it has nothing valid to draw.</summary>
    public static GpuMesh[] Upload(MeshData data)
    {
        var vertexCount = data.VertexCount;
        var triangleCount = data.Indices.Count / 3;
        if (vertexCount == 0 || triangleCount == 0 || data.Normals.Count != vertexCount || data.Colors.Count != vertexCount)
        {
            return [];
        }

        for (var i = 0; i < triangleCount * 3; i++)
        {
            if ((uint)data.Indices[i] >= (uint)vertexCount)
            {
                return [];
            }
        }

        var cells = new Dictionary<(int X, int Z), List<int>>();
        for (var t = 0; t < triangleCount; t++)
        {
            var centroid = (data.Positions[data.Indices[t * 3]] + data.Positions[data.Indices[(t * 3) + 1]] + data.Positions[data.Indices[(t * 3) + 2]]) / 3f;
            var cell = ((int)MathF.Floor(centroid.X / ChunkSize), (int)MathF.Floor(centroid.Z / ChunkSize));
            if (!cells.TryGetValue(cell, out var triangles))
            {
                triangles = [];
                cells[cell] = triangles;
            }

            triangles.Add(t);
        }

        var remap = ArrayPool<int>.Shared.Rent(vertexCount);
        var pieces = new GpuMesh[cells.Count];
        var n = 0;
        try
        {
            foreach (var triangles in cells.Values)
            {
                pieces[n++] = UploadPiece(data, triangles, remap.AsSpan(0, vertexCount));
            }
        }
        finally
        {
            ArrayPool<int>.Shared.Return(remap);
        }

        return pieces;
    }

    private static GpuMesh UploadPiece(MeshData data, List<int> triangles, Span<int> remap)
    {
        remap.Fill(-1);
        var used = new List<int>();
        var cornerCount = triangles.Count * 3;
        var corners = ArrayPool<int>.Shared.Rent(cornerCount);
        for (var k = 0; k < triangles.Count; k++)
        {
            for (var c = 0; c < 3; c++)
            {
                var v = data.Indices[(triangles[k] * 3) + c];
                if (remap[v] < 0)
                {
                    remap[v] = used.Count;
                    used.Add(v);
                }

                corners[(k * 3) + c] = remap[v];
            }
        }

        // Raylib's index buffers are 16-bit; a bigger piece goes up as plain triangles instead.
        var indexed = used.Count <= MaxIndexedVertices;
        var count = indexed ? used.Count : cornerCount;
        var positions = ArrayPool<float>.Shared.Rent(count * 3);
        var normals = ArrayPool<float>.Shared.Rent(count * 3);
        var colors = ArrayPool<byte>.Shared.Rent(count * 4);
        var indices = ArrayPool<ushort>.Shared.Rent(indexed ? cornerCount : 0);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var v = used[indexed ? i : corners[i]];
                data.Positions[v].CopyTo(positions, i * 3);
                data.Normals[v].CopyTo(normals, i * 3);
                var color = data.Colors[v];
                colors[(i * 4) + 0] = ToByte(color.R);
                colors[(i * 4) + 1] = ToByte(color.G);
                colors[(i * 4) + 2] = ToByte(color.B);
                colors[(i * 4) + 3] = ToByte(color.A);
            }

            var indexCount = indexed ? cornerCount : 0;
            for (var i = 0; i < indexCount; i++)
            {
                indices[i] = (ushort)corners[i];
            }

            var (center, radius) = Bounds(positions.AsSpan(0, count * 3));
            return GpuMesh.Upload(positions.AsSpan(0, count * 3), normals.AsSpan(0, count * 3), colors.AsSpan(0, count * 4), indices.AsSpan(0, indexCount), center, radius, FeatureSize(data, triangles));
        }
        finally
        {
            ArrayPool<int>.Shared.Return(corners);
            ArrayPool<float>.Shared.Return(positions);
            ArrayPool<float>.Shared.Return(normals);
            ArrayPool<byte>.Shared.Return(colors);
            ArrayPool<ushort>.Shared.Return(indices);
        }
    }

    /// <summary>The mean of the triangles' square-root areas: how big the piece's detail is.</summary>
    private static float FeatureSize(MeshData data, List<int> triangles)
    {
        var sum = 0.0;
        foreach (var t in triangles)
        {
            var a = data.Positions[data.Indices[t * 3]];
            var b = data.Positions[data.Indices[(t * 3) + 1]];
            var c = data.Positions[data.Indices[(t * 3) + 2]];
            sum += MathF.Sqrt(Vector3.Cross(b - a, c - a).Length() / 2f);
        }

        return (float)(sum / triangles.Count);
    }

    private static (Vector3 Center, float Radius) Bounds(ReadOnlySpan<float> positions)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < positions.Length; i += 3)
        {
            var p = new Vector3(positions[i], positions[i + 1], positions[i + 2]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var center = (min + max) / 2f;
        var radius = 0f;
        for (var i = 0; i < positions.Length; i += 3)
        {
            radius = MathF.Max(radius, Vector3.DistanceSquared(new Vector3(positions[i], positions[i + 1], positions[i + 2]), center));
        }

        return (center, MathF.Sqrt(radius));
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
