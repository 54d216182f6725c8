using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Bench.Frame;

/// <summary>
/// The meshes a level's first frame lays, in each mode: how many, their vertices and indices, and what
/// they hold as managed lists while built against what the graphics driver keeps of them once uploaded.
/// </summary>
public static class MeshReport
{
    /// <summary>Position, normal and colour as the lists hold them: three floats, three floats, four bytes.</summary>
    private const int ListBytesPerVertex = 12 + 12 + 4;

    /// <summary>The position as three 16-bit grid steps and a pad, the normal and the colour as four bytes each, as the upload hands them over.</summary>
    private const int UploadBytesPerVertex = 8 + 4 + 4;

    public static void Run()
    {
        Console.WriteLine("Meshes laid by the level's first frame (largest first)");
        foreach (var (level, mode) in new[] { (10, 1), (10, 2), (1, 2) })
        {
            var world = new GameWorld(seed: 1);
            GameScenes.Register(world);
            world.Prefs.SetInt(PrefKeys.ModeNo, mode);
            world.Prefs.SetInt(PrefKeys.LevelNo, level);
            world.Scenes.LoadSceneNow(GameScenes.Level);
            world.Step(1f / 60f);

            var meshes = world.Objects
                .SelectMany(o => o.Components.OfType<Renderable>())
                .Where(r => r.Mesh is not null)
                .GroupBy(r => r.Mesh!, ReferenceEqualityComparer.Instance)
                .Select(g => (Mesh: (MeshData)g.Key!, Name: g.First().GameObject.Name, Users: g.Count()))
                .OrderByDescending(m => m.Mesh.VertexCount)
                .ToList();
            var vertices = meshes.Sum(m => (long)m.Mesh.VertexCount);
            var indices = meshes.Sum(m => (long)m.Mesh.Indices.Count);
            Console.WriteLine($"level {level}, mode {mode}: {meshes.Count} meshes, {vertices:N0} vertices, {indices:N0} indices; "
                + $"lists {((vertices * ListBytesPerVertex) + (indices * 4)) / 1048576.0:0.0} MB, upload {((vertices * UploadBytesPerVertex) + (indices * 2)) / 1048576.0:0.0} MB");
            foreach (var kind in meshes.GroupBy(m => m.Name).OrderByDescending(g => g.Sum(m => m.Mesh.VertexCount)).Take(10))
            {
                Console.WriteLine($"  {kind.Sum(m => m.Mesh.VertexCount),9:N0} vertices {kind.Sum(m => m.Mesh.Indices.Count),10:N0} indices  {kind.Key} ({kind.Count()} mesh{(kind.Count() == 1 ? string.Empty : "es")})");
            }
        }

        Console.WriteLine();
    }
}
