/*
 * Checks overlap detection for the pairings of five test shapes, set side by side along X. Pairs
 * lists the shape names, Make builds a shape from its name, and Reach tells how far it extends, so
 * the centre distance can be set just under or just over the touching point. The three depend on
 * the same names: a name added to Reach but not to Make would be built as the lying capsule.
 */
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;

namespace StationRun.Platform.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>How far each test shape reaches along +X from its centre.</summary>
    private static readonly Dictionary<string, float> Reach = new()
    {
        ["box"] = 1f,
        ["turned box"] = MathF.Sqrt(2f),
        ["sphere"] = 1f,
        ["upright capsule"] = 0.5f,
        ["lying capsule"] = 1.5f,
    };

    public static TheoryData<string, string, bool> Pairs()
    {
        var data = new TheoryData<string, string, bool>();
        var names = Reach.Keys.ToList();
        for (var i = 0; i < names.Count; i++)
        {
            // Starting at i pairs a shape with itself but skips mirrored pairs. Five shapes give
            // 15 pairs, and with both distances 30 cases.
            for (var j = i; j < names.Count; j++)
            {
                data.Add(names[i], names[j], true);
                data.Add(names[i], names[j], false);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void ShapesSideBySideTouchExactlyWhenTheirReachesMeet(string moving, string standing, bool closeEnough)
    {
        var f = new PhysicsFixture();
        var volume = Make(f.World.CreateObject(standing), standing);
        volume.IsTrigger = true;
        f.Record(volume.GameObject, "volume");
        // For a sphere and an upright capsule the reaches add up to 1.5, so the centres are 1.45
        // apart for a touch and 1.55 for a miss.
        var gap = Reach[moving] + Reach[standing] + (closeEnough ? -0.05f : 0.05f);
        var go = f.World.CreateObject(moving);
        go.Transform.Position = new Vector3(gap, 0f, 0f);
        Make(go, moving);
        // Only the moving shape gets a body; without one on either side no contact would be
        // reported.
        f.Body(go);

        f.Run(1);

        // Only the volume has a recorder, so a touch yields one line and not two.
        Assert.Equal(closeEnough ? [$"volume enter {moving}"] : [], f.Take());
    }

    private static Collider Make(GameObject go, string shape)
    {
        switch (shape)
        {
            case "box":
            case "turned box":
                go.Transform.Rotation = shape == "box" ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(2f);
                return box;
            case "sphere":
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Radius = 1f;
                return sphere;
            default:
                // The lying capsule is stretched along X, so its height of 1.5 becomes 3 and its
                // reach 1.5. This also covers a capsule under uneven scale.
                go.Transform.LocalScale = shape == "upright capsule" ? Vector3.One : new Vector3(2f, 1f, 1f);
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = shape == "upright capsule" ? 0.5f : 0.25f;
                capsule.Height = shape == "upright capsule" ? 3f : 1.5f;
                capsule.Direction = shape == "upright capsule" ? 1 : 0;
                return capsule;
        }
    }
}
