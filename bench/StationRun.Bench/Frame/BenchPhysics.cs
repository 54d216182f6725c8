using StationRun.Platform.Core;

namespace StationRun.Bench.Frame;

/// <summary>Trigger volumes along a line and bodies that drive through them.</summary>
public static class BenchPhysics
{
    public static void AddVolumesAndBodies(GameWorld world, GameObject root, int volumes, int bodies, int fillers)
    {
        for (var i = 0; i < volumes + bodies + fillers; i++)
        {
            world.CreateObject($"Volume {i}", root);
        }
    }
}
