using System.Numerics;

namespace StationRun.Platform.Rendering;

/// <summary>
/// Triangles in local space with per-vertex normals and colours. Built once (tracks, terrain, signs)
/// and uploaded by the renderer once; <see cref="Version"/> tells it when to upload again.
/// </summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<VertexColor> Colors { get; } = [];

    public List<int> Indices { get; } = [];

    public int Version { get; private set; }

    /// <summary>
    /// Whether the triangles stay in memory once the renderer has them on the graphics card. Only a mesh
    /// the game itself reads back needs that; every other mesh gives its lists back after upload.
    /// </summary>
    public bool KeepAfterUpload { get; set; }

    /// <summary>Whether the lists were given back after upload; the upload is then all there is of the mesh.</summary>
    public bool Released { get; private set; }

    public int VertexCount => Positions.Count;

    /// <summary>Gives the lists back, unless <see cref="KeepAfterUpload"/>; called by the renderer once uploaded.</summary>
    public void ReleaseAfterUpload()
    {
        if (KeepAfterUpload)
        {
            return;
        }

        Release(Positions);
        Release(Normals);
        Release(Colors);
        Release(Indices);
        Released = true;
    }

    /// <summary>
    /// Makes room at once for a mesh of <paramref name="vertices"/> vertices and <paramref name="indices"/>
    /// indices, so a builder that knows its size fills lists allocated once instead of doubling them.
    /// </summary>
    public void EnsureCapacity(int vertices, int indices)
    {
        Grow(Positions, vertices);
        Grow(Normals, vertices);
        Grow(Colors, vertices);
        Grow(Indices, indices);
    }

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Colors.Add(VertexColor.From(color));
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Adds a flat quad with corners in counter-clockwise order as seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var i = AddVertex(a, normal, color);
        AddVertex(b, normal, color);
        AddVertex(c, normal, color);
        AddVertex(d, normal, color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Adds an axis-aligned box centred on <paramref name="center"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);
        AddQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color);
        AddQuad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), color);
        AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color);
        AddQuad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);
        AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color);
    }

    /// <summary>Marks the mesh changed so the renderer uploads it again.</summary>
    public void Touch()
    {
        Version++;
        Released = false;
    }

    // Setting the capacity allocates exactly what is asked; growing a list past its capacity doubles it.
    private static void Grow<T>(List<T> list, int capacity)
    {
        if (list.Capacity < capacity)
        {
            list.Capacity = capacity;
        }
    }

    private static void Release<T>(List<T> list)
    {
        list.Clear();
        list.Capacity = 0;
    }
}
