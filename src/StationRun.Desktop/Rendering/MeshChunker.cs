using System.Numerics;
using System.Runtime.InteropServices;
using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// Uploads scene meshes as square pieces of their ground plan, each with its own bounds, so that a mesh
/// spanning a whole level (track, ballast, terrain) is culled piece by piece instead of being drawn
/// whole whenever any of it is in view. Several meshes of one material go up together, so that a piece
/// holds all of them and costs one draw. The pieces are packed into the caller's staging arrays, reused
/// from piece to piece: a level's meshes would otherwise leave tens of megabytes of large-object garbage.
/// </summary>
public static class MeshChunker
{
    /// <summary>Side of a piece in the mesh's local units.</summary>
    public const float ChunkSize = GroundPlan.CellSize;

    /// <summary>
    /// Triangles up to which neighbouring squares of a mesh drawn at any distance go up as one piece. Far
    /// from the line the scenery is sparse (a tower or two a square): each draw there cost a software
    /// renderer more than the few triangles that a larger piece sends when only part of it is in view.
    /// </summary>
    public const int SparseTriangles = 768;

    /// <summary>Squares along each side of the largest piece that sparse squares join into.</summary>
    public const int MaxJoinedSquares = 8;

    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    /// <summary>The pieces of a mesh in its own space; empty when it has nothing valid to draw.</summary>
    public static GpuMesh[] Upload(MeshData data, MeshStaging staging) => Upload([new MeshSource(data, Matrix4x4.Identity)], joinSparse: false, staging);

    /// <summary>
    /// The pieces of several meshes posed into one space, each piece holding the triangles of all of them
    /// that fall in its square; with <paramref name="joinSparse"/>, sparse squares join into larger pieces
    /// (not for a near or far form, whose squares must match its counterpart's). A mesh with nothing valid
    /// to draw is left out.
    /// </summary>
    public static GpuMesh[] Upload(IReadOnlyList<MeshSource> sources, bool joinSparse, MeshStaging staging)
    {
        var valid = sources.Where(s => IsValid(s.Data)).ToList();

        // Counted first, then sorted by square into the staging's arrays: a list per square would leave
        // each triangle's place and half a list's slack behind as large-object garbage, and each large
        // array made anew during a level's first frame can set off a full collection.
        var squares = new Dictionary<(int X, int Z), int>();
        var counts = new List<int>();
        var squareOf = staging.Squares(valid.Sum(s => s.Data.Indices.Count / 3));
        var k = 0;
        var last = (X: int.MinValue, Z: int.MinValue);
        var lastSquare = -1;
        foreach (var (data, pose) in valid)
        {
            var identity = pose.IsIdentity;
            var triangleCount = data.Indices.Count / 3;
            for (var t = 0; t < triangleCount; t++)
            {
                var centroid = (data.Positions[data.Indices[t * 3]] + data.Positions[data.Indices[(t * 3) + 1]] + data.Positions[data.Indices[(t * 3) + 2]]) / 3f;
                if (!identity)
                {
                    centroid = Vector3.Transform(centroid, pose);
                }

                // Builders lay a mesh along the ground, so a triangle mostly falls in its predecessor's square.
                var square = (GroundPlan.Cell(centroid.X), GroundPlan.Cell(centroid.Z));
                if (square != last)
                {
                    if (!squares.TryGetValue(square, out lastSquare))
                    {
                        lastSquare = counts.Count;
                        squares[square] = lastSquare;
                        counts.Add(0);
                    }

                    last = square;
                }

                counts[lastSquare]++;
                squareOf[k++] = lastSquare;
            }
        }

        var starts = new int[counts.Count + 1];
        for (var n = 0; n < counts.Count; n++)
        {
            starts[n + 1] = starts[n] + counts[n];
        }

        var sorted = staging.Triangles(squareOf.Length);
        var filled = starts[..^1];
        k = 0;
        for (var s = 0; s < valid.Count; s++)
        {
            var triangleCount = valid[s].Data.Indices.Count / 3;
            for (var t = 0; t < triangleCount; t++)
            {
                sorted[filled[squareOf[k++]]++] = ((long)s << 32) | (uint)t;
            }
        }

        var groups = joinSparse ? JoinSparse(squares, counts) : [.. squares.Select(c => (c.Key, 1, new List<int> { c.Value }))];
        var vertexBase = new int[valid.Count + 1];
        for (var s = 0; s < valid.Count; s++)
        {
            vertexBase[s + 1] = vertexBase[s] + valid[s].Data.VertexCount;
        }

        staging.Remap(vertexBase[^1]).Fill(-1);
        var pieces = new GpuMesh[groups.Count];
        var used = new List<long>();
        var joined = new List<long>();
        // The pieces share one store, sized first: grown piece by piece it would be copied again and again.
        var (vertexTotal, indexTotal) = (0, 0);
        foreach (var (_, _, members) in groups)
        {
            Join(joined, members, sorted, starts, counts);
            var (vertices, indices) = Layout(Corners(valid, vertexBase, CollectionsMarshal.AsSpan(joined), staging, used), joined.Count * 3);
            vertexTotal += vertices;
            indexTotal += indices;
        }

        var store = new VertexStore(vertexTotal, indexTotal);
        var (firstVertex, firstIndex) = (0, 0);
        for (var n = 0; n < groups.Count; n++)
        {
            var (corner, side, members) = groups[n];
            var anchor = new Vector3((corner.X + (side / 2f)) * ChunkSize, 0f, (corner.Z + (side / 2f)) * ChunkSize);
            Join(joined, members, sorted, starts, counts);
            pieces[n] = UploadPiece(valid, vertexBase, CollectionsMarshal.AsSpan(joined), staging, used, anchor, store, firstVertex, firstIndex);
            var (vertices, indices) = Layout(used.Count, joined.Count * 3);
            firstVertex += vertices;
            firstIndex += indices;
        }

        return pieces;
    }

    /// <summary>The triangles of a piece's squares, one after the other.</summary>
    private static void Join(List<long> joined, List<int> members, ReadOnlySpan<long> sorted, int[] starts, List<int> counts)
    {
        joined.Clear();
        foreach (var m in members)
        {
            joined.AddRange(sorted.Slice(starts[m], counts[m]));
        }
    }

    /// <summary>
    /// The vertices and indices a piece takes: indexed while its vertices fit Raylib's 16-bit indices, else
    /// as plain triangles.
    /// </summary>
    private static (int Vertices, int Indices) Layout(int usedVertices, int cornerCount) =>
        usedVertices <= MaxIndexedVertices ? (usedVertices, cornerCount) : (cornerCount, 0);

    private static bool IsValid(MeshData data)
    {
        var vertexCount = data.VertexCount;
        var triangleCount = data.Indices.Count / 3;
        if (vertexCount == 0 || triangleCount == 0 || data.Normals.Count != vertexCount || data.Colors.Count != vertexCount)
        {
            return false;
        }

        for (var i = 0; i < triangleCount * 3; i++)
        {
            if ((uint)data.Indices[i] >= (uint)vertexCount)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Squares grouped into aligned blocks of up to <see cref="MaxJoinedSquares"/> a side, a block split in
    /// four for as long as it holds more than <see cref="SparseTriangles"/>: dense squares stay single.
    /// </summary>
    private static List<((int X, int Z) Corner, int Side, List<int> Squares)> JoinSparse(Dictionary<(int X, int Z), int> squares, List<int> counts)
    {
        var groups = new List<((int X, int Z), int, List<int>)>();
        foreach (var block in squares.GroupBy(c => Block(c.Key, MaxJoinedSquares)))
        {
            Split([.. block], block.Key, MaxJoinedSquares, counts, groups);
        }

        return groups;
    }

    private static void Split(List<KeyValuePair<(int X, int Z), int>> squares, (int X, int Z) block, int side, List<int> counts, List<((int X, int Z), int, List<int>)> groups)
    {
        if (side == 1 || squares.Sum(c => counts[c.Value]) <= SparseTriangles)
        {
            groups.Add(((block.X * side, block.Z * side), side, [.. squares.Select(c => c.Value)]));
            return;
        }

        var half = side / 2;
        foreach (var quarter in squares.GroupBy(c => Block(c.Key, half)))
        {
            Split([.. quarter], quarter.Key, half, counts, groups);
        }
    }

    private static (int X, int Z) Block((int X, int Z) cell, int side) => (FloorDiv(cell.X, side), FloorDiv(cell.Z, side));

    private static int FloorDiv(int a, int b) => (int)Math.Floor(a / (double)b);

    /// <summary>
    /// Numbers the distinct vertices of a piece's triangles into <paramref name="used"/> and each triangle
    /// corner by them into the staging's corners; returns how many there are.
    /// </summary>
    /// <remarks>The remap table comes in all −1 and is left so, for the next piece.</remarks>
    private static int Corners(List<MeshSource> sources, int[] vertexBase, ReadOnlySpan<long> triangles, MeshStaging staging, List<long> used)
    {
        var remap = staging.Remap(vertexBase[^1]);
        used.Clear();
        var corners = staging.Corners(triangles.Length * 3);
        for (var k = 0; k < triangles.Length; k++)
        {
            var s = (int)(triangles[k] >> 32);
            var t = (int)(uint)triangles[k];
            var indices = sources[s].Data.Indices;
            for (var c = 0; c < 3; c++)
            {
                var v = indices[(t * 3) + c];
                var global = vertexBase[s] + v;
                if (remap[global] < 0)
                {
                    remap[global] = used.Count;
                    used.Add(((long)s << 32) | (uint)v);
                }

                corners[(k * 3) + c] = remap[global];
            }
        }

        foreach (var vertex in used)
        {
            remap[vertexBase[(int)(vertex >> 32)] + (int)(uint)vertex] = -1;
        }

        return used.Count;
    }

    private static GpuMesh UploadPiece(List<MeshSource> sources, int[] vertexBase, ReadOnlySpan<long> triangles, MeshStaging staging, List<long> used, Vector3 anchor, VertexStore store, int firstVertex, int firstIndex)
    {
        var cornerCount = triangles.Length * 3;
        Corners(sources, vertexBase, triangles, staging, used);
        var corners = staging.Corners(cornerCount);
        var (count, indexCount) = Layout(used.Count, cornerCount);
        var indexed = indexCount > 0;
        var positions = staging.Positions(count * 3);
        var normals = staging.Normals(count * 3);
        var colors = staging.Colors(count * 4);
        var outIndices = staging.Indices(indexCount);
        var turns = sources.Select(s => NormalTurn(s.Pose)).ToArray();
        var placed = sources.Select(s => s.Pose.IsIdentity).ToArray();
        for (var i = 0; i < count; i++)
        {
            var vertex = used[indexed ? i : corners[i]];
            var s = (int)(vertex >> 32);
            var v = (int)(uint)vertex;
            var data = sources[s].Data;
            if (placed[s])
            {
                data.Positions[v].CopyTo(positions[(i * 3)..]);
                data.Normals[v].CopyTo(normals[(i * 3)..]);
            }
            else
            {
                Vector3.Transform(data.Positions[v], sources[s].Pose).CopyTo(positions[(i * 3)..]);
                Vector3.Normalize(Vector3.TransformNormal(data.Normals[v], turns[s])).CopyTo(normals[(i * 3)..]);
            }
            var color = data.Colors[v];
            colors[(i * 4) + 0] = color.R;
            colors[(i * 4) + 1] = color.G;
            colors[(i * 4) + 2] = color.B;
            colors[(i * 4) + 3] = color.A;
        }

        for (var i = 0; i < indexCount; i++)
        {
            outIndices[i] = (ushort)corners[i];
        }

        var (center, radius) = Bounds(positions);
        return GpuMesh.Upload(store, firstVertex, firstIndex, positions, normals, colors, outIndices, center, radius, FeatureSize(positions, indexed ? corners : [], cornerCount), anchor);
    }

    /// <summary>Normals turn by the inverse transpose of the pose, so a stretched mesh keeps them square to its faces.</summary>
    private static Matrix4x4 NormalTurn(in Matrix4x4 pose) =>
        pose.IsIdentity || !Matrix4x4.Invert(pose, out var inverse) ? pose : Matrix4x4.Transpose(inverse);

    /// <summary>The mean of the triangles' square-root areas: how big the piece's detail is.</summary>
    private static float FeatureSize(ReadOnlySpan<float> positions, ReadOnlySpan<int> corners, int cornerCount)
    {
        var sum = 0.0;
        for (var k = 0; k < cornerCount; k += 3)
        {
            var a = At(positions, corners, k);
            sum += MathF.Sqrt(Vector3.Cross(At(positions, corners, k + 1) - a, At(positions, corners, k + 2) - a).Length() / 2f);
        }

        return (float)(sum / (cornerCount / 3));
    }

    /// <summary>A triangle corner's position: through the corner table when indexed, else the corner's own vertex.</summary>
    private static Vector3 At(ReadOnlySpan<float> positions, ReadOnlySpan<int> corners, int corner)
    {
        var v = corners.IsEmpty ? corner : corners[corner];
        return new Vector3(positions[v * 3], positions[(v * 3) + 1], positions[(v * 3) + 2]);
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
