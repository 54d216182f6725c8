using System.Numerics;
using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// Uploads a scene mesh as square pieces of its ground plan, each with its own bounds, so that a mesh
/// spanning a whole level (track, ballast, terrain) is culled piece by piece instead of being drawn
/// whole whenever any of it is in view. The pieces are packed into the caller's staging arrays, reused
/// from piece to piece: a level's meshes would otherwise leave tens of megabytes of large-object garbage.
/// </summary>
public static class MeshChunker
{
    /// <summary>Side of a piece in the mesh's local units.</summary>
    public const float ChunkSize = 48f;

    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    /// <summary>The pieces of a mesh; empty when it has nothing valid to draw.</summary>
    public static GpuMesh[] Upload(MeshData data, MeshStaging staging)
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

        var pieces = new GpuMesh[cells.Count];
        var n = 0;
        foreach (var (cell, triangles) in cells)
        {
            pieces[n++] = UploadPiece(data, triangles, staging, new Vector3((cell.X + 0.5f) * ChunkSize, 0f, (cell.Z + 0.5f) * ChunkSize));
        }

        return pieces;
    }

    private static GpuMesh UploadPiece(MeshData data, List<int> triangles, MeshStaging staging, Vector3 anchor)
    {
        var remap = staging.Remap(data.VertexCount);
        remap.Fill(-1);
        var used = new List<int>();
        var cornerCount = triangles.Count * 3;
        var corners = staging.Corners(cornerCount);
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
        var positions = staging.Positions(count * 3);
        var normals = staging.Normals(count * 3);
        var colors = staging.Colors(count * 4);
        var indexCount = indexed ? cornerCount : 0;
        var indices = staging.Indices(indexCount);
        for (var i = 0; i < count; i++)
        {
            var v = used[indexed ? i : corners[i]];
            data.Positions[v].CopyTo(positions[(i * 3)..]);
            data.Normals[v].CopyTo(normals[(i * 3)..]);
            var color = data.Colors[v];
            colors[(i * 4) + 0] = color.R;
            colors[(i * 4) + 1] = color.G;
            colors[(i * 4) + 2] = color.B;
            colors[(i * 4) + 3] = color.A;
        }

        for (var i = 0; i < indexCount; i++)
        {
            indices[i] = (ushort)corners[i];
        }

        var (center, radius) = Bounds(positions);
        return GpuMesh.Upload(positions, normals, colors, indices, center, radius, FeatureSize(data, triangles), anchor);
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
}
